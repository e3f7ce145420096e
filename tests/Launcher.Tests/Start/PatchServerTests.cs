/*
 * Covers the download that follows the unpack when a patch server is named. One test checks how a
 * named address becomes the settings, and the other runs a whole start against a loopback server
 * holding a newer bundle version. Server paths are built from the same BundleUtils names the
 * launcher uses, and the address and network state are put in place before the launch.
 */
using System.Text.Json.Nodes;
using Launcher.HotPatch;
using Launcher.Tests.HotPatch;
using Platform;
using Tamrisk;

namespace Launcher.Tests.Start;

/// <summary>The download road entered from a named patch server, end to end on a loopback one.</summary>
public sealed class PatchServerTests : IDisposable
{
    private readonly LaunchWorld mWorld = new();
    private readonly HotPatchServer mServer = new();

    public void Dispose()
    {
        // The override is static and would otherwise carry over into later tests. The world goes
        // before the server, so the game has stopped by the time its server disappears.
        Reachability.Override = null;
        mWorld.Dispose();
        mServer.Dispose();
    }

    private static string ServerPath(string file) => $"/{BundleUtils.AppName}/{BundleUtils.Platform}/{file}";

    [Theory]
    [InlineData("http://127.0.0.1:9/patch", "http://127.0.0.1:9/patch/", true)]
    [InlineData("https://patch.example/", "https://patch.example/", true)]
    [InlineData("ftp://127.0.0.1/", "", false)]
    [InlineData("127.0.0.1:9", "", false)]
    [InlineData("", "", false)]
    public void A_named_patch_server_serves_both_addresses_and_switches_the_road_on(string named, string folder, bool road)
    {
        // No such file exists in the shipped folder, so the result comes from the named address
        // alone.
        var setting = HotpatchUtils.Load(Path.Combine(mWorld.Shipped, "none.json"), named);
        Assert.Equal(folder, setting.Cdn_UrlAddress);
        Assert.Equal(folder, setting.Cdn_Config_Url_Address);
        Assert.Equal(road, setting.EntersDownloadRoad);
    }

    [Fact]
    public void A_start_with_a_patch_server_named_downloads_the_newer_bundles_after_the_unpack_and_plays()
    {
        mWorld.WriteAppConfig("build-1");
        mWorld.WriteTree(withData: false, bundleVersion: "1");
        mWorld.ShipTree();
        var bundle = HotPatchHost.Bytes(5000, 3);
        var config = new JsonObject { ["x.qbd"] = HotPatchHost.Entry("x.qbd", bundle) };
        // The entry is keyed by application version and matches the "1.0.0" of WriteAppConfig. Its
        // bundle version "2" is ahead of the unpacked "1", and the files below are served from a
        // folder of that name.
        mServer.Serve(ServerPath(BundleUtils.HotpatchConfig), """{"1.0.0":{"ApplicationVersion":"1.0.0","BundleVersion":"2","DownloadSize":1,"ForceUpdate":0}}""");
        mServer.Serve(ServerPath("2/" + BundleUtils.BundleConfigTxt), BundleConfigFile.ToText("2", config));
        mServer.Serve(ServerPath("2/x.qbd"), bundle);

        mWorld.Start(g =>
        {
            // Reported as a local network so the start does not depend on the machine's real
            // connection.
            Reachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
            HotpatchUtils.Use(HotpatchUtils.Load(Path.Combine(mWorld.Shipped, HotpatchUtils.HotpatchSettingFile), mServer.BaseUrl));
        });
        Assert.True(mWorld.PumpToAllDone(maxFrames: 4000), string.Join(", ", mWorld.Codes));

        // Progress messages vary in number from run to run, so only the milestones are compared:
        // the unpack has to finish before the download begins.
        var codes = mWorld.Codes.Where(static c => c is not (BundleCode.Decompressing or BundleCode.Downloading)).ToList();
        Assert.Equal([BundleCode.DecompressStart, BundleCode.DecompressDone, BundleCode.DownloadStart, BundleCode.DownloadDone, BundleCode.AllDone], codes);
        Assert.Equal(bundle, File.ReadAllBytes(Path.Combine(mWorld.LocalFolder, "x.qbd")));
        Assert.Equal("2", BundleManager.Existing!.LocalBundleVersion);

        // The configuration is written by a routine of its own, a frame or so later.
        var written = Path.Combine(mWorld.LocalFolder, BundleUtils.BundleConfigTxt);
        Assert.True(mWorld.Pump(() => BundleConfigFile.Read(written).Version == "2", maxFrames: 300), "the new bundle version was never written");
        // The bundle was fetched exactly once, with no repeat after it had arrived.
        Assert.Single(mServer.RequestsFor("x.qbd"));
    }
}
