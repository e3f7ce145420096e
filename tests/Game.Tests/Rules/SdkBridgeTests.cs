/*
 * Checks how the login, analytics and reward-video services treat the platform SDK behind them,
 * both when it works and when it fails. Each test runs in a fresh ServerWorld, which gives it the
 * game events, the log and a restart. SDK objects are assigned to the static StoreSdk or VideoSdk
 * property before the service call under test, and the result is read from counters, watched
 * events or log lines.
 */
using Game.Tests.Server;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Rules;

public sealed class SdkBridgeTests : IDisposable
{
    private readonly ServerWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    [Fact]
    public async Task TheStoreLoginGivesTheSameLocalAccountOnEveryStart()
    {
        // The watch has to be in place before the first Init, or the event it counts would be
        // missed. Init then runs three times in all, the last one after the restart, and the list
        // must still end with one entry.
        var crashStarts = mWorld.Watch(GameEventId.InitCrashReportState);
        GameSdkService.Init();
        GameSdkService.Init();
        var first = (await GameSdkService.Login(false))!;
        var fake = (await GameSdkService.Login(true))!;

        mWorld.Restart();
        GameSdkService.Init();
        var second = (await GameSdkService.Login(false))!;

        Assert.Single(crashStarts);
        Assert.StartsWith("local-", first.openid, StringComparison.Ordinal);
        Assert.Equal(first.openid, second.openid);
        Assert.Equal(string.Empty, fake.openid);
        Assert.DoesNotContain(mWorld.Log.Lines, l => l.Text.Contains(first.openid, StringComparison.Ordinal));
    }

    [Fact]
    public void AVideoShownBeforeOneLoadedShowsNothingAndLoadErrorsStopAfterTheRetries()
    {
        var videos = new LocalRewardVideoSdk { LoadsToFail = 12 };
        AdSdkService.VideoSdk = videos;
        var rewards = mWorld.Watch(GameEventId.RewardAdInteractOnRewardArrived);

        AdSdkService.Init();
        // All 11 loads fail because 12 are set to fail, so loading stops by itself with one
        // failure left over for the tap below.
        Assert.Equal(11, videos.LoadCount);

        // The tap starts loading again (one more error, then a video) but shows nothing; the next tap shows it.
        AdSdkService.ShowRewardAd();
        Assert.Equal((13, 0), (videos.LoadCount, videos.ShowCount));
        Assert.Empty(rewards);
        AdSdkService.ShowRewardAd();
        Assert.Equal(1, videos.ShowCount);
    }

    /// <summary>
    /// Each row holds the failure, the info lines it must log in order, and the error line, where
    /// null means none. A StoreSdkException is logged by its code, with a second line for the
    /// cancel code 80002; the other exception type goes to the error log with its message.
    /// </summary>
    public static TheoryData<Exception, string[], string?> LoginFailures => new()
    {
        { new StoreSdkException(80002, "cancelled"), ["encounter exception:80002 message:cancelled", "登录取消"], null },
        { new StoreSdkException(80001, "no network"), ["encounter exception:80001 message:no network"], null },
        { new InvalidOperationException("broken"), [], "Login error:broken" },
    };

    [Theory]
    [MemberData(nameof(LoginFailures))]
    public async Task AFailedStoreLoginGivesNoAccountAndLogsTheSdksOwnCodeApart(Exception failure, string[] infos, string? error)
    {
        GameSdkService.StoreSdk = new FailingStoreSdk(failure);

        Assert.Null(await GameSdkService.Login(false));

        var lines = mWorld.Log.Lines.Where(l => l.Text.StartsWith("encounter", StringComparison.Ordinal) || l.Text == "登录取消").Select(l => l.Text);
        Assert.Equal(infos, lines);
        // A null error expects an empty list, so a store failure that also logged a login error
        // would fail here.
        Assert.Equal(error is null ? [] : [error], mWorld.Log.Errors.Where(e => e.StartsWith("Login error:", StringComparison.Ordinal)));
    }

    [Fact]
    public void EveryVideoLoadAsksForAFullScreenPortraitVideoOfTheSlot()
    {
        var videos = new LocalRewardVideoSdk();
        AdSdkService.VideoSdk = videos;

        AdSdkService.Init();

        Assert.Equal(new RewardAdSlot(string.Empty, true, 1080, 1920, "user123", RewardAdOrientation.Vertical), videos.LastSlot);
    }

    private sealed class FailingStoreSdk(Exception failure) : IStoreSdk
    {
        public bool HasCurrentUser => false;

        public void Initialize()
        {
        }

        /// <summary>
        /// The failure comes back as a faulted task, so it surfaces where the login is awaited and
        /// not at the call itself.
        /// </summary>
        public Task<string> LoginAsync() => Task.FromException<string>(failure);

        public Task<string> FetchProfileJsonAsync() => Task.FromResult(string.Empty);

        public Task<(string AccessToken, string MacKey)?> FetchAccessTokenAsync() => Task.FromResult<(string, string)?>(null);

        public Task LogoutAsync() => Task.CompletedTask;

        public void SetAnalyticsUser(string? userId)
        {
        }

        public void TrackEvent(string eventName, string propertiesJson)
        {
        }
    }

    [Fact]
    public void AnSdkThatFailedToStartShowsNothing()
    {
        AdSdkService.VideoSdk = new LocalRewardVideoSdk { FailInit = true };

        AdSdkService.ShowRewardAd();

        Assert.Contains("ShowRewardAd error, not init.", mWorld.Log.Errors);
        // A refused video must not leave the game paused.
        Assert.False(EntityManager.Instance.IsPauseTick);
    }

    [Fact]
    public void AnalyticsEventsGoToTheLogWithThePlayersProgress()
    {
        mWorld.Login();
        GameSdkService.TrackAdShowEvent((int)EAdRewardType.EART_Offline);

        var line = Assert.Single(mWorld.Log.Lines, l => l.Text.StartsWith("[TrackEvent] eventName:show_ad", StringComparison.Ordinal)).Text;
        Assert.Contains("\"ChapterId\":1", line, StringComparison.Ordinal);
        Assert.Contains("\"HeroCount\":2", line, StringComparison.Ordinal);
        Assert.Contains("\"AdType\":3", line, StringComparison.Ordinal);
    }
}
