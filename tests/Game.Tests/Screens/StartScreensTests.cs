/*
 * Walks the screens a player meets before the main page: privacy terms, login, intro and loading
 * bar. The login tests put a GatedStore into GameSdkService before booting, because the login page
 * starts a login by itself once it is up; the store can succeed, fail or hold its answer back.
 * Others boot without a login and drive a panel directly through its Step, OnClick or button.
 * Frames have to be run by hand for panels, taps and login replies to take effect.
 */
using ClientEvent;
using Platform;
using Tamrisk;
using Vorlanix.FakeServer;
using Vorlanix.UILogic;

namespace Game.Tests.Screens;

public sealed class StartScreensTests : ScreensFixture
{
    // The login reply is what leaves the main state.
    private bool LoggedIn => State is not GameMainState;

    [Fact]
    public void AReturningPlayerIsLoggedInWithoutATapAndReachesTheMainPage()
    {
        var store = new GatedStore();
        GameSdkService.StoreSdk = store;
        BootToMain(withLogin: true);
        Host.RunFrames(30);
        // The automatic login does not come at once: after 30 frames it is still outstanding, and
        // it must arrive within the next 60.
        Assert.False(LoggedIn);
        Assert.True(Host.RunUntil(() => LoggedIn, maxFrames: 60));
        Assert.True(Host.RunUntil(() => Shown(nameof(UICutScreenPanel)), maxFrames: 60));
        Assert.False(Shown(nameof(UILoginPanel)));
        Assert.True(Host.RunUntil(() => Shown(nameof(UIMainPagePanel)), maxFrames: 1500));
        Assert.False(Shown(nameof(UICutScreenPanel)));
        // One call for the whole way to the main page, so nothing on the way logs in a second
        // time.
        Assert.Equal(1, store.LoginCalls);
        Assert.True(Application.Preferences.HasKey(DBSyncPlayerData.GetSaveKey("player-1", DBSyncPlayerData.FakePlayerDataKey)));
        // The account id is masked in every line, the login's own included.
        Assert.Contains(LogLines, l => l.Contains("DoLogin:", StringComparison.Ordinal));
        Assert.DoesNotContain(LogLines, l => l.Contains("player-1", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedStoreLoginBringsTheButtonBackAndATapTriesAgain()
    {
        var store = new GatedStore { Fail = true };
        GameSdkService.StoreSdk = store;
        BootToMain(withLogin: true);
        // Seventy frames are enough for the automatic login to start and fail, which leaves the
        // page in its retry state.
        Host.RunFrames(70);
        var login = Panel<UILoginPanel>();
        Assert.Equal(UILoginPanel.StateRetry, login.ButtonState);
        Assert.Equal("Login failed. Please try again.", UIMessageTipPanel.k2ShowContent);
        Assert.False(LoggedIn);

        store.Fail = false;
        // Stands for the player's tap. The task is not awaited; the frames run next carry the
        // login through to its reply.
        _ = login.DoLogin();
        Host.RunFrames(3);
        Assert.True(LoggedIn);
    }

    [Fact]
    public void AnEmptyOpenIdLetsThePlayerRetry()
    {
        // Only the profile carries the blank id, as LoginAsync still returns player-1. The id
        // being checked is therefore the profile's, and spaces alone count as empty.
        GameSdkService.StoreSdk = new GatedStore { OpenId = "  " };
        BootToMain(withLogin: true);
        Host.RunFrames(70);
        Assert.Equal(UILoginPanel.StateRetry, Panel<UILoginPanel>().ButtonState);
        Assert.Equal("Enter an account name.", UIMessageTipPanel.k2ShowContent);
        Assert.False(LoggedIn);
    }

    [Fact]
    public void TheButtonIsHiddenWhileALoginRunsSoTwoTapsSendOneLogin()
    {
        // A gate that is not yet completed keeps the automatic login pending, so both DoLogin
        // calls below arrive while it is busy and must not reach the store.
        var store = new GatedStore { Gate = new TaskCompletionSource<string>() };
        GameSdkService.StoreSdk = store;
        BootToMain(withLogin: true);
        Host.RunFrames(70);
        var login = Panel<UILoginPanel>();
        Assert.Equal(UILoginPanel.StateBusy, login.ButtonState);
        _ = login.DoLogin();
        _ = login.DoLogin();
        store.Gate.SetResult("player-1");
        Host.RunFrames(5);
        Assert.True(LoggedIn);
        Assert.Equal(1, store.LoginCalls);
    }

    [Fact]
    public void ALoginFailureReplyBringsTheButtonBack()
    {
        BootToMain();
        Settle();
        // Here the refusal comes as a server reply and not from the store. The button must be back
        // as soon as the event is emitted, with no frame run.
        Emit(GameEventId.FailMsgDown, p => p.AddInt((int)Tamrisk.Common.Config.EMessageCode.SC_LoginFailed).AddInt(10101).AddString("no"));
        Assert.Equal(UILoginPanel.StateRetry, Panel<UILoginPanel>().ButtonState);
    }

    /// <summary>
    /// A tap at 1.0 jumps to 1.2 and one at 2.0 to 2.6. At 3.0 it neither moves the clip nor sends
    /// the flag, and at 4.0 it sends the flag that leaves the intro.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.2f, false)]
    [InlineData(2.0f, 2.6f, false)]
    [InlineData(3.0f, 3.0f, false)]
    [InlineData(4.0f, 4.0f, true)]
    public void IntroTapsJumpToTheNextStageAndAfterTheEndLeave(float at, float after, bool sent)
    {
        BootToMain();
        Emit(GameEventId.GameCutScreenStateEnter);
        Settle();
        var intro = Panel<UICutScreenPanel>();
        // Settling has already advanced the clip, so it is wound back to zero first; the next step
        // then lands exactly on the wanted time.
        intro.Step(-intro.ClipTime);
        intro.Step(at);
        intro.OnClick();
        Assert.Equal(after, intro.ClipTime, 3);
        Assert.Equal(sent, intro.FlagSent);
    }

    [Fact]
    public void TheIntroHoldsAtItsEndSoItCanBeLeft()
    {
        BootToMain();
        Emit(GameEventId.GameCutScreenStateEnter);
        Settle();
        var intro = Panel<UICutScreenPanel>();
        // Overshoots by ten seconds to show that the time is cut to the clip's length, then steps
        // once more to show that it stays there.
        intro.Step(intro.ClipLength + 10f);
        intro.Step(0.01f);
        Assert.Equal(intro.ClipLength, intro.ClipTime);
    }

    /// <summary>
    /// The value is rounded, so 0.456 gives 46%, and anything above 1 is held at 100%.
    /// </summary>
    [Theory]
    [InlineData(0.3f, "30%")]
    [InlineData(0f, "0%")]
    [InlineData(0.456f, "46%")]
    [InlineData(1.2f, "100%")]
    public void TheLoadingTextIsAWholePercentage(float value, string text) => Assert.Equal(text, UILoadingPanel.PercentText(value));

    [Fact]
    public void TheLoadingBarEasesUpAndJumpsDown()
    {
        BootToMain();
        Emit(GameEventId.ShowLoadingEvent, p => p.AddBool(true));
        Settle();
        var loading = Panel<UILoadingPanel>();
        Emit(GameEventId.LoadingValueChanged, p => p.AddFloat(0.6f));
        // Stepped by hand with no frame between, since a frame could move the bar too. After 0.1 s
        // it has reached 0.3 on its way to 0.6, while the lower target of 0.1 below is taken over
        // at once.
        loading.Step(0.1f);
        Assert.Equal(0.3f, loading.Value, 3);
        Emit(GameEventId.LoadingValueChanged, p => p.AddFloat(0.1f));
        loading.Step(0.1f);
        Assert.Equal(0.1f, loading.Value, 3);
    }

    [Fact]
    public void AcceptingThePrivacyTermsStoresThemAndGoesOn()
    {
        // Started without BootToMain, which would store the acceptance beforehand and so skip this
        // page.
        StartGame();
        Assert.True(Host.RunUntil(() => Shown(nameof(UIPrivacyInfoPanel)), maxFrames: 30));
        Host.RunFrames(20);
        // A tap away from the buttons must not count as consent.
        Tap(100f, 100f);
        Assert.True(Shown(nameof(UIPrivacyInfoPanel)));
        // This design point becomes (377.5, 235) in the half-size window, measured from the
        // bottom, and has to hit the accept button. Moving that button in the template means
        // changing these numbers.
        Tap(755f, 1450f);
        Assert.Equal(1, Application.Preferences.GetInt(GameBootState.PrivacyAcceptKey));
        Assert.IsType<GameMainState>(State);
    }

    [Fact]
    public void RefusingThePrivacyTermsQuitsWithoutStoringThem()
    {
        StartGame();
        Assert.True(Host.RunUntil(() => Shown(nameof(UIPrivacyInfoPanel)), maxFrames: 30));
        // Invokes the button's handler directly, so unlike the taps above it does not depend on
        // where the button lies.
        Click(Panel<UIPrivacyInfoPanel>(), "cancelBtn");
        Assert.True(Host.Engine.QuitRequested);
        // The page promises that nothing is kept: the host is asked to remove what this start wrote.
        Assert.True(Host.Engine.DiscardDataRequested);
        Assert.False(Application.Preferences.HasKey(GameBootState.PrivacyAcceptKey));
    }

    /// <summary>
    /// A store whose answers the tests control. Fail wins over Gate, and with neither set the login
    /// completes at once.
    /// </summary>
    private sealed class GatedStore : IStoreSdk
    {
        public bool Fail { get; set; }

        /// <summary>
        /// Goes only into the profile, as both openid and unionid; the result of LoginAsync does
        /// not follow it.
        /// </summary>
        public string OpenId { get; set; } = "player-1";

        public TaskCompletionSource<string>? Gate { get; set; }

        public bool HasCurrentUser => true;

        public void Initialize()
        {
        }

        public int LoginCalls { get; private set; }

        public Task<string> LoginAsync()
        {
            // Counted before the outcome is chosen, so failed and pending logins are included.
            LoginCalls++;
            return Fail ? Task.FromException<string>(new StoreSdkException(1, "refused")) : Gate?.Task ?? Task.FromResult("player-1");
        }

        public Task<string> FetchProfileJsonAsync() =>
            Task.FromResult(new System.Text.Json.Nodes.JsonObject { ["name"] = "P", ["openid"] = OpenId, ["unionid"] = OpenId }.ToJsonString());

        public Task<(string AccessToken, string MacKey)?> FetchAccessTokenAsync() => Task.FromResult<(string, string)?>(null);

        public Task LogoutAsync() => Task.CompletedTask;

        public void SetAnalyticsUser(string? userId)
        {
        }

        public void TrackEvent(string eventName, string propertiesJson)
        {
        }
    }
}
