using Launcher.HotPatch;
using Platform;
using Tamrisk;

namespace Launcher.Tests.Start;

/// <summary>The first step's decision and the space checks in front of the unpack.</summary>
public sealed class StartChecksTests : IDisposable
{
    private const long Mb = 1024 * 1024;

    private readonly LaunchWorld mWorld = new();

    public StartChecksTests()
    {
        mWorld.WriteAppConfig("build-1");
        mWorld.WriteTree(withData: false);
        mWorld.ShipTree();
    }

    public void Dispose()
    {
        Reachability.Override = null;
        mWorld.Dispose();
    }

    [Theory]
    [InlineData(100 * Mb, true)]
    [InlineData(100 * Mb - 1, false)]
    [InlineData(-1L, true)]
    public void The_memory_and_disk_checks_count_whole_megabytes_and_a_device_that_cannot_say_passes(long free, bool enough)
    {
        mWorld.Start(g => PelmixNativeUtil.Device.FreeRam = () => free);
        PelmixNativeUtil.Device.FreeDisk = _ => free * 2;
        Assert.Equal(enough, PelmixNativeUtil.IsEnoughMemory(100));
        Assert.Equal(enough, PelmixNativeUtil.IsEnoughDisk(200));
    }

    [Fact]
    public void The_operating_system_answers_free_memory_and_disk()
    {
        mWorld.Start();
        Assert.True(PelmixNativeUtil.GetAvailableMemory() > 0);
        Assert.True(PelmixNativeUtil.GetCanMemory() > 0);
    }

    [Theory]
    [InlineData(false, "memory")]
    [InlineData(true, "disk")]
    public void A_failed_space_check_stops_before_the_unpack_and_its_dialog_quits(bool disk, string what)
    {
        using var log = new LogCapture();
        mWorld.Start(g =>
        {
            PelmixNativeUtil.Device.FreeRam = () => disk ? 1000 * Mb : 10 * Mb;
            PelmixNativeUtil.Device.FreeDisk = _ => disk ? 10 * Mb : 1000 * Mb;
        });
        Assert.True(mWorld.Pump(() => mWorld.Codes.Any()), what);

        Assert.Equal([disk ? BundleCode.DiskFull : BundleCode.MemoryFull], mWorld.Codes);
        Assert.False(Directory.Exists(mWorld.LocalFolder));
        var page = UIUpdateInfoPanel.Instance!;
        Assert.True(page.IsSingleButton);
        Assert.StartsWith(disk ? "The disk is full." : "There is not enough free memory.", page.MsgBoxText, StringComparison.Ordinal);
        Assert.Equal("OK", page.SingleButtonText);
        Assert.Contains(log.Errors, e => e.Contains(disk ? Launcher.Launch.DiskFullText : Launcher.Launch.MemoryFullText, StringComparison.Ordinal));
        page.OnOkClick();
        Assert.True(mWorld.Host.Engine.QuitRequested);
    }

    [Fact]
    public void A_start_offline_plays_when_nothing_is_downloaded_and_asks_for_the_network_before_deciding_when_the_download_road_is_on()
    {
        // Each start is a fresh game, whose reachability starts from the machine's: go offline inside it.
        mWorld.Start(static _ => Reachability.Override = NetworkReachability.NotReachable);
        Assert.True(mWorld.PumpToAllDone(), string.Join(", ", mWorld.Codes));
        Assert.DoesNotContain(BundleCode.NetUnavailable, mWorld.Codes);

        mWorld.WriteAppConfig("build-2");
        mWorld.Start(static _ =>
        {
            Reachability.Override = NetworkReachability.NotReachable;
            HotpatchUtils.Use(new HotpatchSetting { DownloadRoad = true });
        });
        mWorld.Host.RunFrame();
        Assert.Equal([BundleCode.NetUnavailable], mWorld.Codes);
        var step = (BundleCheckForceUpdate)BundleManager.Existing!.GetStep(BundleState.CheckForceUpdate)!;
        Assert.True(step.IsFirstCheck, "the new-build decision was used up while offline");
        Assert.StartsWith("There is no network connection.", UIUpdateInfoPanel.Instance!.MsgBoxText, StringComparison.Ordinal);

        // The network comes back and the step is entered again: the new build still unpacks.
        Reachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
        mWorld.Messages[0].Retry!(true);
        Assert.True(mWorld.PumpToAllDone());
        Assert.Contains(BundleCode.DecompressDone, mWorld.Codes);
    }

    [Fact]
    public void Same_build_without_the_finished_flag_unpacks_again_after_the_checks()
    {
        mWorld.Start();
        Assert.True(mWorld.PumpToAllDone());
        Application.Preferences.DeleteKey(BundleManager.DecompressFinishedKey);
        Application.Preferences.Save();

        mWorld.Start();
        Assert.True(mWorld.PumpToAllDone());
        Assert.False(AppConfigService.IsLaunchNewVersion);
        Assert.Contains(BundleCode.DecompressDone, mWorld.Codes);
    }
}
