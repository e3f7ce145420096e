/*
 * Drives UpdateController through an archive upgrade, a first install and a resource check inside
 * an UpdaterWorld, which serves files from a loopback server and collects reports. The upgrade
 * tests first publish the files, the readme and the archive, then load the configuration, and only
 * then start the download. The install tests work on the packaged archive in the streaming assets
 * folder instead. Outcomes are read as a completion flag with an error code, and checked against
 * the files and versions left behind.
 */
using System.IO.Compression;
using System.Text;
using Platform;
using Tamrisk;
using Vorlanix;

namespace Launcher.Tests.Updater;

/// <summary>The archive road and the first-install copy: each reports a failure as a failure.</summary>
[Collection(UpdaterCollection.Name)]
public sealed class ArchiveAndInstallTests
{
    /// <summary>
    /// Each value makes one thing wrong with what the server gives, or nothing for Good, so the
    /// expected code belongs to that fault.
    /// </summary>
    public enum ArchiveCase
    {
        Good,
        TamperedArchive,
        NoReadme,
        EntryOutsideFolder,
        CutArchive,
        NotAnArchive,
    }

    private static byte[] Zip(params (string Name, string Text)[] entries)
    {
        using var memory = new MemoryStream();
        // The inner using closes the archive, which writes its directory, before the bytes are
        // taken; leaveOpen keeps the memory stream usable for that.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, text) in entries)
            {
                using var writer = new StreamWriter(zip.CreateEntry(name).Open());
                writer.Write(text);
            }
        }

        return memory.ToArray();
    }

    /// <summary>
    /// Describes the archive it is given, which need not be the one served: that gap is what the
    /// tampered case relies on.
    /// </summary>
    private static string Readme(byte[] archive) =>
        $"<ReadMeFile><zipSize>{archive.Length}</zipSize><crc>{UpdaterWorld.Crc(archive)}</crc></ReadMeFile>";

    /// <summary>
    /// A tampered archive and a missing readme end with the same code, since neither can be
    /// checked. An entry outside the folder and bytes that are no archive pass the check and fail
    /// at the unpack.
    /// </summary>
    [Theory]
    [InlineData(ArchiveCase.Good, true, 0)]
    [InlineData(ArchiveCase.TamperedArchive, false, CCommonErrCode.ERR_VERSION_CHECK_LOCAL_FILE_ERROR)]
    [InlineData(ArchiveCase.NoReadme, false, CCommonErrCode.ERR_VERSION_CHECK_LOCAL_FILE_ERROR)]
    [InlineData(ArchiveCase.EntryOutsideFolder, false, CCommonErrCode.ERR_VERSION_UNZIP_FILE_FILED)]
    [InlineData(ArchiveCase.CutArchive, false, CCommonErrCode.ERR_VERSION_DOWNLOAD_FILE_FILED)]
    [InlineData(ArchiveCase.NotAnArchive, false, CCommonErrCode.ERR_VERSION_UNZIP_FILE_FILED)]
    public void The_archive_road_upgrades_only_with_an_archive_it_could_check_and_unpack(ArchiveCase kind, bool complete, int code)
    {
        using var world = new UpdaterWorld();
        world.ServeFiles(("a.bundle", Encoding.UTF8.GetBytes("alpha")));
        var archive = kind switch
        {
            ArchiveCase.EntryOutsideFolder => Zip(("a.bundle", "alpha"), ("../../evil.txt", "evil")),
            ArchiveCase.NotAnArchive => Encoding.UTF8.GetBytes("seven-zip bytes, not a zip"),
            _ => Zip(("a.bundle", "alpha")),
        };
        // The readme is still computed from the "alpha" archive, so this valid zip with other
        // content has to fail against it.
        var served = kind == ArchiveCase.TamperedArchive ? Zip(("a.bundle", "omega")) : archive;
        if (kind != ArchiveCase.NoReadme)
        {
            world.Server.Route(world.UpgradeRoot + "readme.xml", Encoding.UTF8.GetBytes(Readme(archive)));
        }

        // The cut case sends only half of the body, so the transfer itself fails before any check.
        world.Server.Route(world.UpgradeRoot + "DataAndroid/DataAndroid.7z",
            _ => new LoopbackServer.Reply(200, served, CutAfter: kind == ArchiveCase.CutArchive ? served.Length / 2 : null));
        Assert.Equal(0, world.LoadConfiguration());
        // Read after the configuration is loaded and before the upgrade, as the version a failed
        // run must leave in place.
        var before = ServiceManager.Instance.LocalResVersion;

        var end = world.RunToEnd(world.Controller().StartZipUpdateRes);

        Assert.Equal((complete, code), end);
        // In the case with the outside entry, "a.bundle" is sound and comes first, yet it must not
        // remain either.
        Assert.Equal(complete, File.Exists(UpdaterWorld.BundleFolder + "a.bundle"));
        Assert.Equal(complete ? UpdaterWorld.UpgradeVersion : before, ServiceManager.Instance.LocalResVersion);
        Assert.Equal(complete, File.Exists(UpdaterWorld.BundleFolder + "filelist.txt"));
        Assert.False(File.Exists(Path.GetFullPath(UpdaterWorld.BundleFolder + "../../evil.txt")));
        // The downloaded archive is gone from the cache after success and failure alike; the new
        // UpdateRes serves only to learn the path.
        Assert.False(File.Exists(new UpdateRes().CachePath + "DataAndroid.7z"));
    }

    [Fact]
    public void A_large_archive_on_carrier_data_waits_for_consent_before_it_is_fetched()
    {
        using var world = new UpdaterWorld();
        var archive = Zip(("a.bundle", "alpha"));
        world.ServeFiles(("a.bundle", Encoding.UTF8.GetBytes("alpha")));
        world.Server.Route(world.UpgradeRoot + "readme.xml", Encoding.UTF8.GetBytes(Readme(archive)));
        world.Server.Route(world.UpgradeRoot + "DataAndroid/DataAndroid.7z", archive);
        Assert.Equal(0, world.LoadConfiguration());
        // The limit is static, so it is kept here and put back in the finally block for the other
        // tests.
        var quiet = UpdateRes.QuietDownloadSize;
        // One byte below the archive's size, so the archive is just too large to be fetched
        // without asking.
        UpdateRes.QuietDownloadSize = (uint)archive.Length - 1;
        try
        {
            Reachability.Override = NetworkReachability.ReachableViaCarrierDataNetwork;
            var controller = world.Controller();
            controller.StartZipUpdateRes();
            // The component may not be there in the first frames; a null result compares unequal
            // to true and the pump goes on.
            Assert.True(world.Pump(() => controller.SceneObject.GetComponent<UpdateRes>()?.AwaitingConsent == true));
            // Thirty more frames give a download that did not wait time to reach the server.
            world.Host.RunFrames(30);
            Assert.Equal(0, world.Server.Hits(world.UpgradeRoot + "DataAndroid/DataAndroid.7z"));

            // Consent is given by calling the continuation, and the run then ends like an ordinary
            // upgrade.
            Assert.Equal((true, 0), world.RunToEnd(controller.SceneObject.GetComponent<UpdateRes>()!.ContinuDownLoadZipRes));
            Assert.True(ServiceManager.Instance.isUseMobile);
        }
        finally
        {
            UpdateRes.QuietDownloadSize = quiet;
        }
    }

    [Fact]
    public void A_first_install_without_the_packaged_archive_is_reported_as_a_failed_install()
    {
        using var world = new UpdaterWorld();
        var source = ResourcesPath.streamingAssetsPath + "DataAndroid.7z";
        // The test depends on this file being absent, which is why the test that creates it
        // deletes it again.
        Assert.False(File.Exists(source));
        var controller = world.Controller();

        controller.BeginUpdate();
        Assert.True(world.Pump(() => world.Reports.Count > 0));

        var report = Assert.Single(world.Reports);
        Assert.Equal((UpdateController.UpdateControlState.CC_Install, CCommonErrCode.ERR_VERSION_INSTALL), (report.State, report.Code));
        // A failed install leaves no client version, so it is not recorded as done.
        Assert.False(Application.Preferences.HasKey(ServiceManager.Instance.ClientVersionKey));
    }

    [Fact]
    public void A_first_install_copies_the_packaged_archive_and_records_the_client_version_and_a_later_start_skips_it()
    {
        using var world = new UpdaterWorld();
        Directory.CreateDirectory(ResourcesPath.streamingAssetsPath);
        var source = ResourcesPath.streamingAssetsPath + "DataAndroid.7z";
        File.WriteAllText(source, "packaged archive");
        try
        {
            var controller = world.Controller();
            controller.BeginUpdate();
            // The recorded version is the sign that the install is over, so the copied file can be
            // checked after it.
            Assert.True(world.Pump(() => Application.Preferences.HasKey(ServiceManager.Instance.ClientVersionKey)));

            Assert.Empty(world.Reports);
            Assert.Equal("packaged archive", File.ReadAllText(ResourcesPath.localBundlePathZip));
            Assert.Equal(Util.GetResVersion(), Application.Preferences.GetInt(ServiceManager.Instance.ClientVersionKey));

            // Installed and with a local list: the next start goes past the copy.
            File.WriteAllText(UpdaterWorld.BundleFolder + "filelist.txt", new DataListInfo().ToJson());
            // With the copy removed, a second install would show by bringing it back.
            File.Delete(ResourcesPath.localBundlePathZip);
            controller.BeginUpdate();
            world.Host.RunFrames(5);
            Assert.False(File.Exists(ResourcesPath.localBundlePathZip));
        }
        finally
        {
            // Deleted even when an assertion fails, because the test for a missing archive looks
            // at the same path.
            File.Delete(source);
        }
    }

    [Fact]
    public void A_resource_check_reports_a_missing_file_and_a_complete_set_ends_the_first_install()
    {
        using var world = new UpdaterWorld();
        Directory.CreateDirectory(UpdaterWorld.BundleFolder);
        var list = new DataListInfo();
        list.AddDataInfo("a.bundle", 1, 1);
        File.WriteAllText(UpdaterWorld.BundleFolder + "filelist.txt", list.ToJson());
        var controller = world.Controller();

        // The report is read straight after the call without running a frame, so the check has to
        // finish inside it.
        controller.CheckResVersion();
        var failed = Assert.Single(world.Reports);
        Assert.Equal((UpdateController.UpdateControlState.CC_CheckRes, CCommonErrCode.ERR_VERSION_CHECKRES), (failed.State, failed.Code));
        Assert.True(ServiceManager.Instance.isFirstInstall);

        // One byte, which agrees with the listed size of 1.
        File.WriteAllText(UpdaterWorld.BundleFolder + "a.bundle", "a");
        controller.CheckResVersion();
        Assert.Equal((true, 0), world.End);
        Assert.False(ServiceManager.Instance.isFirstInstall);
    }
}
