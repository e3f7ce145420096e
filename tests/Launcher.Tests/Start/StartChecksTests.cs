/*
 * Runs the launcher's first step in a LaunchWorld and watches which BundleCode values it reports.
 * The constructor prepares and ships "build-1"; each test then calls Start, sometimes with a
 * callback that changes the device, reachability or settings, and pumps frames until the codes it
 * waits for appear. Later starts in a test share the world's folders and preferences, so they show
 * what one start leaves for the next.
 */
using Launcher.HotPatch;
using Platform;
using Tamrisk;

namespace Launcher.Tests.Start;

/// <summary>The first step's decision and the space checks in front of the unpack.</summary>
public sealed class StartChecksTests : IDisposable
{
    /// <summary>
    /// A long constant, so it can stand in the attributes below and products such as 1000 * Mb are
    /// computed as long.
    /// </summary>
    private const long Mb = 1024 * 1024;

    private readonly LaunchWorld mWorld = new();

    public StartChecksTests()
    {
        mWorld.WriteAppConfig("build-1");
        mWorld.WriteTree(withData: false);
        // Ships after the tree is written, so the archive holds the tree of this build; the later
        // tests repeat the same order for "build-2".
        mWorld.ShipTree();
    }

    public void Dispose()
    {
        // The override is static and would outlive this test, so it is cleared here.
        Reachability.Override = null;
        mWorld.Dispose();
    }

    /// <summary>
    /// 100 * Mb - 1 holds only 99 whole megabytes and fails a need of 100; doubled for the disk it
    /// holds 199 and fails a need of 200. A negative answer means the device cannot say, and both
    /// checks pass.
    /// </summary>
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
            // Just one resource is short in each case: 10 MB against 1000 MB for the other. The
            // reported code therefore names the check that failed.
            PelmixNativeUtil.Device.FreeRam = () => disk ? 1000 * Mb : 10 * Mb;
            PelmixNativeUtil.Device.FreeDisk = _ => disk ? 10 * Mb : 1000 * Mb;
        });
        Assert.True(mWorld.Pump(() => mWorld.Codes.Any()), what);

        // Compares the whole list, so a second code after the failed check would also fail the
        // test.
        Assert.Equal([disk ? BundleCode.DiskFull : BundleCode.MemoryFull], mWorld.Codes);
        // The local folder not existing shows that the unpack had not begun to write.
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
    public void A_start_offline_plays_and_a_new_build_unpacks_its_own_archive_offline_even_with_the_download_road_on()
    {
        // Each start is a fresh game, whose reachability starts from the machine's: go offline inside it.
        mWorld.Start(static _ => Reachability.Override = NetworkReachability.NotReachable);
        Assert.True(mWorld.PumpToAllDone(), string.Join(", ", mWorld.Codes));
        Assert.DoesNotContain(BundleCode.NetUnavailable, mWorld.Codes);

        // Offline with the download road on: a start with nothing to unpack would stop at the
        // network question, so reaching the unpack shows that it comes first.
        void StartOfflineWithTheRoad() => mWorld.Start(static _ =>
        {
            Reachability.Override = NetworkReachability.NotReachable;
            HotpatchUtils.Use(new HotpatchSetting { DownloadRoad = true });
        });

        mWorld.WriteAppConfig("build-2");
        mWorld.WriteTree(withData: false, bundleVersion: "2");
        mWorld.ShipTree();
        StartOfflineWithTheRoad();
        // Waits for either outcome, so a wrong NetUnavailable ends the pump at once and the next
        // assertion names it.
        Assert.True(mWorld.Pump(() => mWorld.Codes.Contains(BundleCode.DecompressDone) || mWorld.Codes.Contains(BundleCode.NetUnavailable)), string.Join(", ", mWorld.Codes));
        Assert.DoesNotContain(BundleCode.NetUnavailable, mWorld.Codes);
        Assert.True(mWorld.PumpToAllDone(), string.Join(", ", mWorld.Codes));
        Assert.Equal("2", BundleConfigFile.Read(Path.Combine(mWorld.LocalFolder, BundleUtils.BundleConfigTxt)).Version);
        Assert.True(BundleManager.IsDecompressFinished);

        // The same build again: nothing to unpack, so the road's question comes first, and the retry plays.
        StartOfflineWithTheRoad();
        mWorld.Host.RunFrame();
        Assert.Equal([BundleCode.NetUnavailable], mWorld.Codes);
        Assert.StartsWith("There is no network connection.", UIUpdateInfoPanel.Instance!.MsgBoxText, StringComparison.Ordinal);
        // The connection must be back before Retry is called, or the retry would meet the same
        // offline state.
        Reachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
        mWorld.Messages[0].Retry!(true);
        Assert.True(mWorld.PumpToAllDone());
        // The retry played from the tree already unpacked, without a second unpack.
        Assert.DoesNotContain(BundleCode.DecompressDone, mWorld.Codes);
    }

    [Fact]
    public void A_new_build_whose_unpack_never_ran_unpacks_on_its_next_start_instead_of_playing_the_old_bundles()
    {
        mWorld.Start();
        Assert.True(mWorld.PumpToAllDone());

        // The new build is stopped at the space check, before its unpack: the old build's flag must not survive.
        mWorld.WriteAppConfig("build-2");
        mWorld.WriteTree(withData: false, bundleVersion: "2");
        mWorld.ShipTree();
        mWorld.Start(static _ => PelmixNativeUtil.Device.FreeRam = () => 10 * Mb);
        Assert.True(mWorld.Pump(() => mWorld.Codes.Contains(BundleCode.MemoryFull)));

        mWorld.Start();
        Assert.True(mWorld.PumpToAllDone());
        // The stopped start already recorded "build-2", so this start does not count as a new
        // version. The unpack asserted next must come from the missing finished flag.
        Assert.False(AppConfigService.IsLaunchNewVersion);
        Assert.Contains(BundleCode.DecompressDone, mWorld.Codes);
        Assert.Equal("2", BundleManager.Existing!.LocalBundleVersion);
    }

    [Fact]
    public void Same_build_without_the_finished_flag_unpacks_again_after_the_checks()
    {
        mWorld.Start();
        Assert.True(mWorld.PumpToAllDone());
        // Removes only the finished flag; the unpacked tree and the recorded build stay. Saving
        // makes the removal part of what the next start reads.
        Application.Preferences.DeleteKey(BundleManager.DecompressFinishedKey);
        Application.Preferences.Save();

        mWorld.Start();
        Assert.True(mWorld.PumpToAllDone());
        // Rules out a new version as the reason for the unpack asserted next.
        Assert.False(AppConfigService.IsLaunchNewVersion);
        Assert.Contains(BundleCode.DecompressDone, mWorld.Codes);
    }
}
