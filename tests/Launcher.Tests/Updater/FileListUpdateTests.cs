/*
 * Runs per-file updates against a loopback server and checks the files on disk, the requests made
 * and the code reported at the end. Each test builds an UpdaterWorld, serves a list with
 * ServeFiles, and may then replace single routes to make a transfer go wrong. LoadConfiguration
 * has to come before the update, because it fetches the addresses the update works from. RunToEnd
 * then starts the update and runs frames until an end report arrives. The worlds share
 * process-wide singletons and one persistent folder, so these tests must stay in the non-parallel
 * collection.
 */
using System.Text;
using Tamrisk;
using Vorlanix;

namespace Launcher.Tests.Updater;

/// <summary>The per-file road end to end: configuration, update control, the server's list, the downloads.</summary>
[Collection(UpdaterCollection.Name)]
public sealed class FileListUpdateTests
{
    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    [Fact]
    public void An_update_from_the_server_installs_every_listed_file_and_records_it()
    {
        using var world = new UpdaterWorld();
        // Two paths lie in subfolders, which the update has to create because the world starts
        // with an emptied persistent folder.
        world.ServeFiles(("a.bundle", Bytes("alpha")), ("sub/b.bundle", Bytes("bravo bravo")), ("conf/c.dat", new byte[4096]));

        Assert.Equal(CCommonErrCode.ERR_CommonSuccess, world.LoadConfiguration());
        var posted = Assert.Single(world.Server.Posts);
        Assert.Equal("/update_control", posted.Path);
        // Platform and channel come from the CHID and AgentID that the world writes into the
        // packaged ad_id.xml.
        Assert.Equal("{\"platform\":\"7\",\"channel\":\"agent1\"}", posted.Body);

        var controller = world.Controller();
        var end = world.RunToEnd(controller.StartUpdateRes);

        Assert.Equal((true, CCommonErrCode.ERR_CommonSuccess), end);
        Assert.Equal("alpha", File.ReadAllText(UpdaterWorld.BundleFolder + "a.bundle"));
        Assert.Equal("bravo bravo", File.ReadAllText(UpdaterWorld.BundleFolder + "sub/b.bundle"));
        Assert.Equal(4096, new FileInfo(UpdaterWorld.BundleFolder + "conf/c.dat").Length);

        var saved = DataListInfo.Parse(File.ReadAllText(UpdaterWorld.BundleFolder + "filelist.txt"));
        // Sorted before comparing, so the test does not depend on the order in which the downloads
        // finish.
        Assert.Equal(new[] { "a.bundle", "conf/c.dat", "sub/b.bundle" }, saved.FileList.Select(static d => d.DataPath).Order());
        Assert.Equal(UpdaterWorld.Crc(Bytes("alpha")), saved.GetDataInfo("a.bundle")!.CRC);
        // The served list gave real lengths, 5 for "alpha", while the entries saved locally hold
        // 0, so a saved Size says nothing about the file.
        Assert.All(saved.FileList, static d => Assert.Equal(0u, d.Size));
        // The recorded version is the control document's data version, 2, and not the upgrade
        // version 10000001 under which the file list is served.
        Assert.Equal(UpdaterWorld.DataVersion, ServiceManager.Instance.LocalResVersion);

        // The same server list again, every file in place: nothing is fetched and no list is written.
        var updater = controller.SceneObject.GetComponent<UpdateRes>()!;
        var writes = updater.FileListWrites;
        // End returns the last end report held, so without clearing, the second RunToEnd would
        // return the first run's outcome at once.
        world.Reports.Clear();
        Assert.Equal((true, 0), world.RunToEnd(controller.UpdateResBeginUpdate));
        // Hits add up over the life of the server, so 1 is the first run's request and the second
        // run added none.
        Assert.Equal(1, world.Server.Hits(world.Served("a.bundle")));
        Assert.Equal(writes, updater.FileListWrites);
    }

    [Fact]
    public void A_tampered_file_is_refused_in_both_passes_and_the_update_fails()
    {
        using var world = new UpdaterWorld();
        var listed = world.ServeFiles(("good.bundle", Bytes("good")), ("bad.bundle", Bytes("the real content")));
        // Replaces the route ServeFiles made. Both texts are 16 bytes long, so the length matches
        // the list and only the checksum can give the file away.
        world.Server.Route(world.Served("bad.bundle"), Bytes("the fake content"));
        Assert.Equal(0, world.LoadConfiguration());

        var end = world.RunToEnd(world.Controller().StartUpdateRes);

        Assert.Equal((false, CCommonErrCode.ERR_VERSION_DOWNLOAD_FILE_FILED), end);
        // One request from the first pass and one from the retry pass; the good file beside it
        // stays installed.
        Assert.Equal(2, world.Server.Hits(world.Served("bad.bundle")));
        Assert.False(File.Exists(UpdaterWorld.BundleFolder + "bad.bundle"));
        Assert.True(File.Exists(UpdaterWorld.BundleFolder + "good.bundle"));
        Assert.Null(UpdateController.Instance.LocalDataListInfo.GetDataInfo("bad.bundle"));
        // A failed update leaves the resource version at the packaged one, even though one of the
        // two files was installed.
        Assert.Equal(ServiceManager.Instance.PackResVersion.ResVersionInt, ServiceManager.Instance.LocalResVersion);
        // Checks the test's own premise: ServeFiles returns entries in argument order, so
        // listed[1] is bad.bundle, and its listed checksum must differ from that of the fake
        // content.
        Assert.NotEqual(listed[1].CRC, UpdaterWorld.Crc(Bytes("the fake content")));
    }

    [Fact]
    public void A_file_of_the_right_content_but_another_length_than_listed_is_refused()
    {
        using var world = new UpdaterWorld();
        world.ServeFiles(("a.bundle", Bytes("abc")));
        var list = new DataListInfo();
        // The checksum is right and only the size is wrong, 99 against the 3 bytes served, so a
        // refusal can come only from the length check.
        list.FileList.Add(new DataInfo { DataPath = "a.bundle", CRC = UpdaterWorld.Crc(Bytes("abc")), Size = 99 });
        world.Server.Route(world.UpgradeRoot + "filelist.bundle", UpdaterWorld.Bundle("filelist.txt", list.ToJson()));
        Assert.Equal(0, world.LoadConfiguration());

        Assert.Equal((false, CCommonErrCode.ERR_VERSION_DOWNLOAD_FILE_FILED), world.RunToEnd(world.Controller().StartUpdateRes));
        Assert.False(File.Exists(UpdaterWorld.BundleFolder + "a.bundle"));
    }

    /// <summary>
    /// The three relative forms, one of them with a backslash, all lead to escape.bundle beside the
    /// bundle folder; the fourth is an absolute path.
    /// </summary>
    [Theory]
    [InlineData("../escape.bundle")]
    [InlineData("sub/../../escape.bundle")]
    [InlineData("..\\escape.bundle")]
    [InlineData("/tmp/escape.bundle")]
    public void A_listed_path_outside_the_bundle_folder_is_refused_without_a_request(string path)
    {
        using var world = new UpdaterWorld();
        world.ServeFiles(("ok.bundle", Bytes("ok")), (path, Bytes("payload")));
        Assert.Equal(0, world.LoadConfiguration());

        var end = world.RunToEnd(world.Controller().StartUpdateRes);

        // One refused path makes the whole update end as failed, although ok.bundle is still
        // fetched and installed.
        Assert.Equal((false, CCommonErrCode.ERR_VERSION_DOWNLOAD_FILE_FILED), end);
        Assert.True(File.Exists(UpdaterWorld.BundleFolder + "ok.bundle"));
        Assert.False(File.Exists(Path.GetFullPath(UpdaterWorld.BundleFolder + "../escape.bundle")));
        Assert.False(File.Exists("/tmp/escape.bundle"));
        Assert.Equal(1, world.Server.Hits(world.Served("ok.bundle")));
        // The path has a route that would serve the payload, so zero hits shows the refusal comes
        // before a request is sent.
        Assert.Equal(0, world.Server.Hits(world.Served(path)));
        // The absolute path must not be re-rooted either: "/tmp/escape.bundle" may not turn up as
        // tmp/escape.bundle inside the bundle folder.
        Assert.False(File.Exists(Path.GetFullPath(Path.Combine(UpdaterWorld.BundleFolder, path.Replace('\\', '/').TrimStart('/')))));
    }

    [Fact]
    public void A_connection_cut_once_is_fetched_again_in_the_retry_pass()
    {
        using var world = new UpdaterWorld();
        var content = new byte[20000];
        new Random(3).NextBytes(content);
        world.ServeFiles(("big.bundle", content));
        // The handler's argument counts requests from 1, so the first reply stops after 5000 of
        // 20000 bytes and later ones are whole.
        world.Server.Route(world.Served("big.bundle"), n => new LoopbackServer.Reply(200, content, CutAfter: n == 1 ? 5000 : null));
        Assert.Equal(0, world.LoadConfiguration());

        Assert.Equal((true, 0), world.RunToEnd(world.Controller().StartUpdateRes));
        Assert.Equal(2, world.Server.Hits(world.Served("big.bundle")));
        Assert.Equal(content, File.ReadAllBytes(UpdaterWorld.BundleFolder + "big.bundle"));
    }

    [Fact]
    public void A_connection_cut_every_time_is_reported_and_leaves_no_partial_file()
    {
        using var world = new UpdaterWorld();
        var content = new byte[20000];
        world.ServeFiles(("big.bundle", content));
        world.Server.Route(world.Served("big.bundle"), _ => new LoopbackServer.Reply(200, content, CutAfter: 5000));
        Assert.Equal(0, world.LoadConfiguration());

        Assert.Equal((false, CCommonErrCode.ERR_VERSION_DOWNLOAD_FILE_FILED), world.RunToEnd(world.Controller().StartUpdateRes));
        Assert.False(File.Exists(UpdaterWorld.BundleFolder + "big.bundle"));
        // The new UpdateRes serves only to read the cache path. GetFiles throws when the folder is
        // missing, so the cache folder must exist and hold no leftover file.
        Assert.Empty(Directory.GetFiles(new UpdateRes().CachePath));
    }

    /// <summary>
    /// A list cut after 10 bytes and a whole reply that is no archive both count as a failed
    /// download, with the same code.
    /// </summary>
    [Theory]
    [InlineData(true, CCommonErrCode.ERR_VERSION_DOWNLOAD_SRVFILELIST)]
    [InlineData(false, CCommonErrCode.ERR_VERSION_DOWNLOAD_SRVFILELIST)]
    public void A_file_list_that_does_not_arrive_whole_ends_the_update_as_failed(bool cut, int code)
    {
        using var world = new UpdaterWorld();
        var bundle = UpdaterWorld.Bundle("filelist.txt", new DataListInfo().ToJson());
        world.Server.Route(world.UpgradeRoot + "filelist.bundle", _ => cut ? new LoopbackServer.Reply(200, bundle, CutAfter: 10) : new LoopbackServer.Reply(200, Bytes("not a bundle")));
        Assert.Equal(0, world.LoadConfiguration());

        Assert.Equal((false, code), world.RunToEnd(world.Controller().StartUpdateRes));
    }

    [Fact]
    public void A_bundle_without_the_file_list_asset_fails_and_keeps_the_former_server_list()
    {
        using var world = new UpdaterWorld();
        // The archive itself is readable but lacks filelist.txt, so the code is the one for
        // loading the list and not the one for downloading it.
        world.Server.Route(world.UpgradeRoot + "filelist.bundle", UpdaterWorld.Bundle("other.txt", "{}"));
        Assert.Equal(0, world.LoadConfiguration());

        Assert.Equal((false, CCommonErrCode.ERR_VERSION_LOAD_SRVFILELIST), world.RunToEnd(world.Controller().StartUpdateRes));
        // No list was loaded before in this fresh world, so the former server list is null.
        Assert.Null(UpdateController.Instance.ServerDataListInfo);
    }

    [Fact]
    public void Many_files_download_at_most_eight_at_a_time_each_once_with_a_checkpoint_after_fifty()
    {
        using var world = new UpdaterWorld();
        // With 51 files there is one left after the checkpoint at fifty, which accounts for the
        // two list writes expected below.
        var files = Enumerable.Range(0, 51).Select(i => ($"f{i:D2}.bundle", Bytes("file " + i))).ToArray();
        world.ServeFiles(files);
        foreach (var (path, content) in files)
        {
            // The delay keeps requests overlapping; with instant replies MaxRunning could stay low
            // even if the limit of eight were broken.
            world.Server.Route(world.Served(path), _ => new LoopbackServer.Reply(200, content, DelayMs: 10));
        }

        Assert.Equal(0, world.LoadConfiguration());
        var controller = world.Controller();

        Assert.Equal((true, 0), world.RunToEnd(controller.StartUpdateRes));
        Assert.InRange(world.Server.MaxRunning, 1, 8);
        Assert.All(files, f => Assert.Equal(1, world.Server.Hits(world.Served(f.Item1))));
        Assert.Equal(2, controller.SceneObject.GetComponent<UpdateRes>()!.FileListWrites);
    }

    [Fact]
    public void A_large_update_on_carrier_data_is_reported_and_waits_for_consent()
    {
        using var world = new UpdaterWorld();
        world.ServeFiles(("a.bundle", Bytes("0123456789")), ("b.bundle", Bytes("0123456789")));
        Assert.Equal(0, world.LoadConfiguration());
        var quiet = UpdateRes.QuietDownloadSize;
        // Two files of 10 bytes make 20, just over this limit of 15. The field is static, so the
        // old value is put back in the finally block.
        UpdateRes.QuietDownloadSize = 15;
        try
        {
            Reachability.Override = NetworkReachability.ReachableViaCarrierDataNetwork;
            // Started directly and not through RunToEnd, because the update holds for consent and
            // no end report would come.
            world.Controller().StartUpdateRes();
            Assert.True(world.Pump(() => world.Reports.Any(static r => r.State == UpdateController.UpdateControlState.CC_ResSizeMore)));
            var held = world.Reports.Single(static r => r.State == UpdateController.UpdateControlState.CC_ResSizeMore);
            // Extras[0] is the total size and must be a boxed ulong for this cast to work;
            // Extras[1] is the action that gives consent and lets the update go on.
            Assert.Equal((CCommonErrCode.ERR_VERSION_MOBILE_NETWORK, 20UL), (held.Code, (ulong)held.Extras[0]));
            // Further frames give a download that ignored the hold the chance to show up as a hit.
            world.Host.RunFrames(30);
            Assert.Equal(0, world.Server.Hits(world.Served("a.bundle")));

            Assert.Equal((true, 0), world.RunToEnd((Action)held.Extras[1]));
            Assert.Equal(1, world.Server.Hits(world.Served("a.bundle")));
        }
        finally
        {
            UpdateRes.QuietDownloadSize = quiet;
        }
    }
}
