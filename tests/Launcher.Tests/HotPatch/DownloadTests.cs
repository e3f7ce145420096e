/*
 * Runs real transfers between the hot patch machine and the host's test server, and also calls the
 * download controller's bookkeeping directly. Transfer tests put bytes under TmpFiles, set how the
 * server answers, queue files and pump until the machine reports a final code; then they check the
 * requested ranges, the messages and the files. The bookkeeping tests set the storage query and
 * the in-use counters by hand and start no server traffic of their own. Progress is cleared before
 * files are queued.
 */
using System.Text;
using System.Text.Json.Nodes;
using Launcher.HotPatch;

namespace Launcher.Tests.HotPatch;

/// <summary>One file's resumable, checked transfer and the controller's budget, queue and speed.</summary>
public sealed class DownloadTests : IDisposable
{
    private const long Mb = 1024 * 1024;
    private readonly HotPatchHost mHost = new();

    public DownloadTests()
    {
        // The local version doubles as evidence: it must still be "1" after a batch that failed.
        mHost.Machine.LocalBundleVersion = "1";
        mHost.Machine.ServerBundleVersion = "2";
    }

    public void Dispose() => mHost.Dispose();

    private BundleDownLoadController Controller => mHost.Machine.DownLoadController;

    private static string TmpPath(string name) => BundleUtils.GetLocalFileTmpPath(name);

    /// <summary>Queues the files and runs the download step until the machine has finished.</summary>
    private void Download(params (string Name, byte[] Content)[] files)
    {
        Controller.ClearProgressInfo();
        foreach (var (name, content) in files)
        {
            // The entry is built anew for each use, because a JSON node cannot hang under two
            // parents.
            mHost.Machine.ServerBundleConfigs[name] = HotPatchHost.Entry(name, content);
            Assert.True(Controller.AddDownLoadFile(name, HotPatchHost.Entry(name, content), "2"));
        }

        mHost.Machine.ChangeState(BundleState.DownloadBundleFiles);
        // Failure codes end the wait as well, so tests that expect a failure can use this helper
        // and check the code afterwards. On a timeout the collected errors become the assertion's
        // message.
        Assert.True(mHost.Pump(() => mHost.Codes.Contains(BundleCode.AllDone) || mHost.Codes.Contains(BundleCode.ResourceLost) || mHost.Codes.Contains(BundleCode.DiskFull)), string.Join("\n", mHost.Errors));
    }

    [Fact]
    public void A_complete_temp_file_with_the_right_md5_is_moved_into_place_without_a_request()
    {
        var content = HotPatchHost.Bytes(4000, 1);
        mHost.WriteLocal("TmpFiles/x.qbd", content);
        Download(("x.qbd", content));
        // No response was set up on the server: a full-length file with the right digest must be
        // accepted without asking.
        Assert.Empty(mHost.Server.Requests);
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(mHost.Folder, "x.qbd")));
        Assert.False(File.Exists(TmpPath("x.qbd")));
    }

    [Fact]
    public void A_complete_temp_file_with_a_wrong_md5_is_deleted_and_fetched_again_from_the_start()
    {
        var content = HotPatchHost.Bytes(4000, 1);
        // Has the right length but bytes from another seed, so the digest is what gives it away.
        mHost.WriteLocal("TmpFiles/x.qbd", HotPatchHost.Bytes(4000, 2));
        mHost.Server.Serve(HotPatchHost.VersionPath("2", "x.qbd"), content);
        Download(("x.qbd", content));
        // A single request from byte 0 shows that the bad file was dropped; resuming would have
        // asked for bytes from 4000 on.
        Assert.Equal(["bytes=0-"], mHost.Server.RequestsFor("x.qbd").Select(static r => r.Range));
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(mHost.Folder, "x.qbd")));
    }

    [Fact]
    public void A_partial_temp_file_resumes_from_its_length_and_reports_it_before_the_first_chunk()
    {
        var content = HotPatchHost.Bytes(4000, 1);
        mHost.WriteLocal("TmpFiles/ui/x.qbd", content[..1000]);
        mHost.Server.Serve(HotPatchHost.VersionPath("2", "ui/x.qbd"), content);
        // The sub path has to appear in the temp path, the address and the final path alike. The
        // key "x" differs from the file name, so the last assertion shows that the local
        // configuration is updated by key.
        var entry = HotPatchHost.Entry("x.qbd", content, subPath: "ui");
        Controller.ClearProgressInfo();
        Assert.True(Controller.AddDownLoadFile("x", entry, "2"));
        mHost.Machine.ChangeState(BundleState.DownloadBundleFiles);
        Assert.True(mHost.Pump(() => mHost.Codes.Contains(BundleCode.AllDone)));

        Assert.Equal(["bytes=1000-"], mHost.Server.RequestsFor("ui/x.qbd").Select(static r => r.Range));
        var start = mHost.Messages.First(static m => m.Code == BundleCode.DownloadStart);
        // The arguments are the bytes held and the total, so the resumed 1,000 bytes count from
        // the start.
        Assert.Equal([1000L, 4000L], start.Args);
        var first = mHost.Messages.First(static m => m.Code == BundleCode.Downloading);
        // The first progress message still says 1000, so it must be sent before a new chunk is
        // counted.
        Assert.Equal([1000L, 4000L], first.Args);
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(mHost.Folder, "ui", "x.qbd")));
        Assert.Equal(HotPatchHost.Md5(content), mHost.Machine.LocalBundleConfigs["x"]!["bundleMd5"]!.GetValue<string>());
    }

    [Fact]
    public void A_server_that_ignores_the_range_has_its_whole_answer_written_over_the_temp_file()
    {
        var content = HotPatchHost.Bytes(4000, 1);
        // These bytes do not match the content: appending the full answer would leave 5,000 bytes
        // and keeping them would spoil the digest, so the file must be overwritten from its
        // beginning.
        mHost.WriteLocal("TmpFiles/x.qbd", HotPatchHost.Bytes(1000, 9));
        mHost.Server.Serve(HotPatchHost.VersionPath("2", "x.qbd"), content);
        mHost.Server.IgnoreRange(HotPatchHost.VersionPath("2", "x.qbd"));
        Download(("x.qbd", content));
        Assert.Single(mHost.Server.RequestsFor("x.qbd"));
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(mHost.Folder, "x.qbd")));
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public void An_error_answer_never_reaches_the_temp_file_the_attempts_are_bounded_and_nothing_is_committed(int status)
    {
        var content = HotPatchHost.Bytes(4000, 1);
        // A correct start of 100 bytes, so that damage done by an error answer would show in the
        // temp file.
        mHost.WriteLocal("TmpFiles/x.qbd", content[..100]);
        mHost.Server.Fail(HotPatchHost.VersionPath("2", "x.qbd"), status);
        Download(("x.qbd", content));

        Assert.Equal(BundleDownLoad.MaxAttempts, mHost.Server.RequestsFor("x.qbd").Count);
        // Each attempt resumes at the same offset, because an error body must not lengthen the
        // temp file.
        Assert.All(mHost.Server.RequestsFor("x.qbd"), static r => Assert.Equal("bytes=100-", r.Range));
        Assert.Equal(content[..100], File.ReadAllBytes(TmpPath("x.qbd")));
        Assert.Contains(BundleCode.ResourceLost, mHost.Codes);
        Assert.DoesNotContain(BundleCode.DownloadDone, mHost.Codes);
        // Nothing was committed, and the machine waits in the download state for the listener's
        // decision.
        Assert.Equal("1", mHost.Machine.LocalBundleVersion);
        Assert.Equal(BundleState.DownloadBundleFiles, mHost.Machine.CurrentState);

        // The listener may try again: the file gets a fresh set of attempts.
        mHost.Server.Serve(HotPatchHost.VersionPath("2", "x.qbd"), content);
        mHost.Server.Fail(HotPatchHost.VersionPath("2", "y.qbd"), 404);
        mHost.Messages.Single(static m => m.Code == BundleCode.ResourceLost).Retry!(true);
        // More requests than the limit can only come from a new set of attempts, so the retry must
        // have reset the count.
        Assert.True(mHost.Pump(() => mHost.Server.RequestsFor("x.qbd").Count > BundleDownLoad.MaxAttempts));
    }

    /// <summary>
    /// Runs with the surplus announced and unannounced, so the size limit cannot rest on what the
    /// server declares.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_server_that_sends_more_than_the_declared_size_never_gets_past_it_into_the_file(bool announced)
    {
        var content = HotPatchHost.Bytes(4000, 1);
        mHost.Server.Serve(HotPatchHost.VersionPath("2", "x.qbd"), content);
        mHost.Server.Append(HotPatchHost.VersionPath("2", "x.qbd"), new byte[2 * (int)Mb], announced);
        Download(("x.qbd", content));

        // The progress figures prove that the surplus 2 MB was not counted even for a moment,
        // beyond the final file merely being absent.
        Assert.All(mHost.Messages.Where(static m => m.Code == BundleCode.Downloading), static m => Assert.True((long)m.Args[0]! <= 4000, $"{m.Args[0]} bytes held"));
        Assert.Equal(BundleDownLoad.MaxAttempts, mHost.Server.RequestsFor("x.qbd").Count);
        Assert.False(File.Exists(Path.Combine(mHost.Folder, "x.qbd")));
        Assert.Contains(BundleCode.ResourceLost, mHost.Codes);
    }

    [Fact]
    public void A_trickling_server_is_cut_at_the_whole_file_deadline_though_it_is_never_idle()
    {
        // The first time span stays at twenty seconds while the second is cut to 300 ms. A server
        // that keeps sending a little is never idle, so the deadline for the whole file has to end
        // each attempt.
        BundleDownLoad.Timing = new DownloadTiming(TimeSpan.FromSeconds(20), TimeSpan.FromMilliseconds(300), long.MaxValue);
        var content = HotPatchHost.Bytes(4000, 1);
        mHost.Server.Serve(HotPatchHost.VersionPath("2", "x.qbd"), content);
        mHost.Server.Trickle(HotPatchHost.VersionPath("2", "x.qbd"));
        Download(("x.qbd", content));

        Assert.Equal(BundleDownLoad.MaxAttempts, mHost.Server.RequestsFor("x.qbd").Count);
        Assert.Contains(BundleCode.ResourceLost, mHost.Codes);
        Assert.False(File.Exists(Path.Combine(mHost.Folder, "x.qbd")));
    }

    [Fact]
    public void A_corrupt_download_is_refused_and_fetched_again_until_the_attempts_run_out()
    {
        var content = HotPatchHost.Bytes(4000, 1);
        mHost.Server.Serve(HotPatchHost.VersionPath("2", "x.qbd"), content);
        // The count is set high so that no attempt gets intact bytes; with fewer corrupt answers a
        // later attempt would succeed.
        mHost.Server.Corrupt(HotPatchHost.VersionPath("2", "x.qbd"), times: 100);
        Download(("x.qbd", content));
        Assert.Equal(BundleDownLoad.MaxAttempts, mHost.Server.RequestsFor("x.qbd").Count);
        Assert.False(File.Exists(Path.Combine(mHost.Folder, "x.qbd")));
        Assert.Contains(BundleCode.ResourceLost, mHost.Codes);
    }

    /// <summary>
    /// The files need 60 MB and 50 MB. With 100 MB free the first starts and the second would bring
    /// the total to 110, so it is held back and the shortage flag is set. With 200 MB both fit, and
    /// -1 means that no limit applies.
    /// </summary>
    [Theory]
    [InlineData(100 * Mb, true)]
    [InlineData(200 * Mb, false)]
    [InlineData(-1L, false)]
    public void A_file_that_does_not_fit_the_budget_is_not_started_and_a_negative_answer_sets_no_limit(long free, bool shortage)
    {
        Controller.StorageQuery = () => free;
        Controller.ClearProgressInfo();
        Controller.AddDownLoadFile("big", new JsonObject { ["bundleName"] = "big.qbd", ["bundleSize"] = 60 * Mb, ["bundleMd5"] = "x" }, "2");
        Controller.AddDownLoadFile("next", new JsonObject { ["bundleName"] = "next.qbd", ["bundleSize"] = 50 * Mb, ["bundleMd5"] = "x" }, "2");
        // Called directly, without pumping the machine, so the counters can be read straight after
        // the check.
        Controller.OnCheckDownLoad(null, null);

        Assert.Equal(shortage, Controller.IsNotEnoughMemory);
        Assert.Equal(shortage ? 60 * Mb : 110 * Mb, Controller._currentUseMemory);
        // Ends the transfers started by the check so that they do not run on past the test.
        Controller.StopDownLoad();
    }

    [Fact]
    public void A_batch_short_of_storage_reports_the_disk_full()
    {
        // Ten bytes free against a file of 4,000, so the batch must end before a request is sent.
        Controller.StorageQuery = () => 10;
        var content = HotPatchHost.Bytes(4000, 1);
        Download(("x.qbd", content));
        Assert.Contains(BundleCode.DiskFull, mHost.Codes);
        Assert.DoesNotContain(BundleCode.DownloadDone, mHost.Codes);
        Assert.Empty(mHost.Server.Requests);
    }

    /// <summary>
    /// With 100 free and 40 in use, a file of 60 would reach the limit exactly and has to wait,
    /// while 59 makes 99 and moves up.
    /// </summary>
    [Theory]
    [InlineData(60, false)]
    [InlineData(59, true)]
    public void A_waiting_file_moves_up_only_while_the_budget_stays_above_what_is_in_use(long size, bool moves)
    {
        Controller.StorageQuery = () => 100;
        Controller.ClearProgressInfo();
        // With one download slot, the first file takes it and the second goes to the waiting
        // queue.
        mHost.Machine.DownloadSize = 1;
        Controller.AddDownLoadFile("a", new JsonObject { ["bundleName"] = "a.qbd", ["bundleSize"] = 10 }, "2");
        Controller.AddDownLoadFile("b", new JsonObject { ["bundleName"] = "b.qbd", ["bundleSize"] = size }, "2");
        // Empties the slot by hand and then sets the bytes in use, so SetNextDownLoad has the
        // budget as its sole reason to hold the file back.
        Controller._downloadList.Clear();
        Controller._currentUseMemory = 40;
        Controller.SetNextDownLoad();
        Assert.Equal(moves ? 1 : 0, Controller._downloadList.Count);
        Assert.Equal(moves ? 0 : 1, Controller._preDownloadQueue.Count);
    }

    /// <summary>
    /// The bytes gained in a sample are multiplied by three, so 300 gives 900 per second. With
    /// nothing received the speed is 3, as if one byte had come, which keeps the remaining time
    /// from dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(300, 900)]
    [InlineData(0, 3)]
    public void The_speed_is_sampled_every_third_of_a_second(long received, long speed)
    {
        Controller.ClearProgressInfo();
        // The 1,000 bytes held before the start are the baseline and must not count as speed.
        Controller.SetFileToDownLoadFiles("a", 1000, 4000);
        Controller.OnStartDownload();
        Controller.SetFileToDownLoadFiles("a", 1000 + received, 4000);
        Controller.RefreshProgressInfo();
        // The first 0.2 s is short of a third of a second and yields no sample; the second call
        // brings the sum to 0.4 s and does.
        Controller.SampleSpeed(0.2f);
        Assert.Equal(0, Controller.DownloadSpeedPerSec);
        Controller.SampleSpeed(0.2f);
        Assert.Equal(speed, Controller.DownloadSpeedPerSec);
        // For the first row, 2,700 bytes remain at 900 per second, which is 3 seconds.
        Assert.Equal((4000f - 1000 - received) / speed, Controller.DownloadLeftTime, 3);
    }

    [Fact]
    public void Stopping_before_a_batch_started_does_nothing()
    {
        Controller.ClearProgressInfo();
        Controller.AddDownLoadFile("a", new JsonObject { ["bundleName"] = "a.qbd", ["bundleSize"] = 10 }, "2");
        // Remembers how many lines were logged so far, so that just those written by the call
        // below are searched.
        var before = mHost.Lines.Count;
        // Clearing the cache reaches the controller's stop path. As no batch has started, the file
        // must stay queued, the stopped flag unset and the stop message unlogged.
        BundleLoadManager.ClearBundleCache();
        Assert.False(Controller.IsDownLoadStoped);
        Assert.Equal(1, Controller.DownLoadCount);
        Assert.DoesNotContain(mHost.Lines.Skip(before), static l => l.Contains("停止下载", StringComparison.Ordinal));
    }

    [Fact]
    public void The_chunk_handler_refuses_an_empty_chunk_and_counts_the_others()
    {
        var handler = new MyDownloadHandler();
        var got = new StringBuilder();
        handler.SetOnReceiveData((b, n) => got.Append(Encoding.ASCII.GetString(b, 0, n)));
        Assert.False(handler.ReceiveData(null, 0));
        Assert.False(handler.ReceiveData([], 0));
        // The buffer holds three bytes but the count says two; the handler must go by the count,
        // both for its size and for what it passes on.
        Assert.True(handler.ReceiveData("abc"u8.ToArray(), 2));
        Assert.Equal(2, handler.size);
        Assert.Equal("ab", got.ToString());
    }
}
