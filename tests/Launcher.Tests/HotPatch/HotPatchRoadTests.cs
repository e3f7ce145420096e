/*
 * Runs one update from bundle version 1 to version 2 and checks the disk, the requests and the
 * messages it leaves behind. The test first seeds the local folder and the machine with version 1,
 * then gives the server version 2 with one cut and one corrupted answer. Changing the state to
 * LoadHotpatchConfig starts the road, and pumping frames carries it to AllDone. A second pass from
 * LoadBundleFiles then lets the loader open what was downloaded, so it depends on the first pass
 * having succeeded.
 */
using System.Text.Json.Nodes;
using Launcher.HotPatch;
using Platform.Bundles;

namespace Launcher.Tests.HotPatch;

/// <summary>The whole download road against a loopback server: patch table, server configuration, comparison, clean-up, download, commit, and the loader on what came down.</summary>
public sealed class HotPatchRoadTests : IDisposable
{
    private readonly HotPatchHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void The_road_resumes_a_cut_download_refuses_a_corrupt_one_commits_cleans_up_and_the_loader_opens_the_bundles()
    {
        var server = mHost.Server;
        // Each file plays one role: a is unchanged, b is outdated, d is new, c and k exist only
        // locally, and e is listed by the server with form 2.
        var a = HotPatchHost.Bytes(3000, 1);
        var bOld = HotPatchHost.Bytes(500, 2);
        // 30000 random bytes become 40000 Base64 characters, which compression cannot bring much
        // below 30000 bytes, so the bundle stays far longer than the 1000 bytes sent before the
        // cut.
        var b = HotPatchHost.Bundle("b.qbd", ("ui/hero.txt", "hero " + Convert.ToBase64String(HotPatchHost.Bytes(30000, 3))));
        var d = HotPatchHost.Bundle("d.qbd", ("skill.txt", "skill"));
        var e = HotPatchHost.Bytes(100, 5);
        var manifest = HotPatchHost.ManifestBundle(("b.qbd", ["d.qbd"]), ("d.qbd", []));
        var c = HotPatchHost.Bytes(10, 6);
        var k = HotPatchHost.Bytes(10, 7);

        // The key "k-key" differs from the file name and the entry has a sub-path, so the clean-up
        // finds sub/k.qbd only through the entry's fields, not through its key.
        var local = new JsonObject
        {
            ["a.qbd"] = HotPatchHost.Entry("a.qbd", a),
            ["b.qbd"] = HotPatchHost.Entry("b.qbd", bOld),
            ["c.qbd"] = HotPatchHost.Entry("c.qbd", c),
            ["k-key"] = HotPatchHost.Entry("k.qbd", k, subPath: "sub"),
        };
        mHost.WriteLocal("a.qbd", a);
        mHost.WriteLocal("b.qbd", bOld);
        mHost.WriteLocal("c.qbd", c);
        mHost.WriteLocal("sub/k.qbd", k);
        // This is the place "../evil.qbd" resolves to from the bundle folder; its text shows later
        // whether the road wrote or deleted there.
        var outside = Path.GetFullPath(Path.Combine(mHost.Folder, "..", "evil.qbd"));
        File.WriteAllText(outside, "keep me");
        BundleConfigFile.Write(BundleUtils.LocalBundleConfigPath, "1", local);
        mHost.Machine.LocalBundleVersion = "1";
        // The clone gives the machine a tree of its own, so changes it makes to its configuration
        // do not reach the one built here.
        mHost.Machine.LocalBundleConfigs = (JsonObject)local.DeepClone();

        var serverConfig = new JsonObject
        {
            ["a.qbd"] = HotPatchHost.Entry("a.qbd", a),
            ["b.qbd"] = HotPatchHost.Entry("b.qbd", b),
            ["d.qbd"] = HotPatchHost.Entry("d.qbd", d),
            ["e.qbd"] = HotPatchHost.Entry("e.qbd", e, form: 2),
            [BundleLoadManager.ManifestFileName] = HotPatchHost.Entry(BundleLoadManager.ManifestFileName, manifest),
            ["evil"] = HotPatchHost.Entry("../evil.qbd", HotPatchHost.Bytes(10, 8)),
        };
        // The table is keyed by application version, so "1.0.0" must equal HotPatchHost.AppVersion
        // for the road to be sent to bundle version 2.
        server.Serve(HotPatchHost.PatchTablePath, """{"1.0.0":{"ApplicationVersion":"1.0.0","BundleVersion":"2","DownloadSize":2,"ForceUpdate":0}}""");
        // The leading U+FEFF is encoded as a UTF-8 byte order mark, so the road has to parse a
        // configuration that begins with one.
        server.Serve(HotPatchHost.VersionPath("2", "BundleConfig.txt"), "\uFEFF" + BundleConfigFile.ToText("2", serverConfig));
        server.Serve(HotPatchHost.VersionPath("2", "a.qbd"), a);
        server.Serve(HotPatchHost.VersionPath("2", "b.qbd"), b);
        server.Serve(HotPatchHost.VersionPath("2", "d.qbd"), d);
        server.Serve(HotPatchHost.VersionPath("2", "e.qbd"), e);
        server.Serve(HotPatchHost.VersionPath("2", BundleLoadManager.ManifestFileName), manifest);
        server.CutOnce(HotPatchHost.VersionPath("2", "b.qbd"), 1000);
        // The corrupted answer has every byte inverted but keeps its length, so only the hash can
        // give it away.
        server.Corrupt(HotPatchHost.VersionPath("2", "d.qbd"));

        mHost.Machine.ChangeState(BundleState.LoadHotpatchConfig);
        // AllDone alone is not enough: the configuration file is read below, so its writing must
        // have ended as well. The logged errors are joined after the pump returns and explain a
        // failure.
        Assert.True(mHost.Pump(() => mHost.Codes.Contains(BundleCode.AllDone) && !mHost.Machine.IsWritingConfig), string.Join("\n", mHost.Errors));

        Assert.Equal(BundleState.Finished, mHost.Machine.CurrentState);
        Assert.Equal(b, File.ReadAllBytes(Path.Combine(mHost.Folder, "b.qbd")));
        Assert.Equal(d, File.ReadAllBytes(Path.Combine(mHost.Folder, "d.qbd")));
        Assert.Equal(a, File.ReadAllBytes(Path.Combine(mHost.Folder, "a.qbd")));
        Assert.False(File.Exists(Path.Combine(mHost.Folder, "c.qbd")));
        Assert.False(File.Exists(Path.Combine(mHost.Folder, "sub", "k.qbd")));
        Assert.False(File.Exists(Path.Combine(mHost.Folder, "e.qbd")));
        Assert.Equal("keep me", File.ReadAllText(outside));
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(mHost.Folder, BundleUtils.TmpFolderName), "*", SearchOption.AllDirectories));

        // The cut transfer resumed from what it had; the corrupt one was refused and fetched again from the start.
        var bRequests = server.RequestsFor("/2/b.qbd");
        Assert.Equal(["bytes=0-", "bytes=1000-"], bRequests.Select(static r => r.Range));
        var dRequests = server.RequestsFor("/2/d.qbd");
        Assert.Equal(["bytes=0-", "bytes=0-"], dRequests.Select(static r => r.Range));
        // No request for a, because its local hash already matches, and none for e, because this
        // road leaves form 2 entries alone.
        Assert.Empty(server.RequestsFor("/2/a.qbd"));
        Assert.Empty(server.RequestsFor("/2/e.qbd"));
        Assert.DoesNotContain(server.Requests, static r => r.Path.Contains("evil", StringComparison.Ordinal));

        var (version, configs) = BundleConfigFile.Read(BundleUtils.LocalBundleConfigPath);
        Assert.Equal("2", version);
        // The committed configuration holds what is now on disk: c and k have gone, and neither e
        // nor the entry pointing outside the folder was recorded.
        Assert.Equal([BundleLoadManager.ManifestFileName, "a.qbd", "b.qbd", "d.qbd"], configs.Select(static p => p.Key).Order(StringComparer.Ordinal));
        Assert.Equal(HotPatchHost.Md5(b), configs["b.qbd"]!["bundleMd5"]!.GetValue<string>());
        Assert.Equal(0xEF, File.ReadAllBytes(BundleUtils.LocalBundleConfigPath)[0]);

        var codes = mHost.Codes.ToList();
        Assert.True(codes.IndexOf(BundleCode.DownloadStart) < codes.IndexOf(BundleCode.DownloadDone));
        Assert.Contains(BundleCode.Downloading, codes);
        var last = mHost.Messages.Last(static m => m.Code == BundleCode.Downloading);
        // The final progress counts each of the three files once; the refused copy of d and the
        // restart of b add nothing.
        Assert.Equal((long)(b.Length + d.Length + manifest.Length), (long)last.Args[0]!);

        // The loader reads the manifest that came down and opens the downloaded bundles with their dependencies.
        mHost.Messages.Clear();
        // The messages were cleared first, since the AllDone of the first pass would end the next
        // wait at once.
        mHost.Machine.ChangeState(BundleState.LoadBundleFiles);
        Assert.True(mHost.Pump(() => mHost.Codes.Contains(BundleCode.AllDone)));
        Assert.Equal([BundleCode.DataLoadStart, BundleCode.DataLoadDone, BundleCode.AllDone], mHost.Codes.Where(static c => c != BundleCode.DataLoading));
        Assert.NotNull(BundleLoadManager.BundleManifest);

        // The location map names the bundle without its extension: "b" leads to b.qbd, and the
        // manifest then brings in d.qbd.
        mHost.Machine.FileDepsInBundle["ui/hero.txt"] = new JsonObject { ["combine"] = "b" };
        var hero = BundleLoadManager.LoadAsset("ui/hero.txt", typeof(string), isDontDestory: false);
        Assert.StartsWith("hero ", Assert.IsType<string>(hero));
        Assert.Equal(["b.qbd", "d.qbd"], BundleLoadManager.LoadedBundles.Keys.Order());
        Assert.Equal("skill", Assert.IsType<BundleObject>(BundleLoadManager.Load_AssetBundle("d.qbd", "d.qbd")!.LoadAsset("skill.txt", null)).Text);
    }
}
