/*
 * Drives the state machine's CompareBundleConfig step with hand-made local and server
 * configurations and reads off its decisions. Compare sets both configurations and changes the
 * state; the tests then look at the download list, the delete list, the current state and the
 * files on disk. Decisions are there as soon as the state change returns, while deletions and
 * configuration writes finish later and need the host to be pumped.
 */
using System.Text.Json.Nodes;
using Launcher.HotPatch;
using Tamrisk;

namespace Launcher.Tests.HotPatch;

/// <summary>The comparison of local and server configurations: what is deleted, what is downloaded, what stays.</summary>
public sealed class CompareTests : IDisposable
{
    private readonly HotPatchHost mHost = new();

    public CompareTests()
    {
        // The comparison's next steps stop at the network check, so what it decided stays to be looked at.
        Reachability.Override = NetworkReachability.NotReachable;
        // The versions must differ, because equal ones skip the comparison altogether.
        mHost.Machine.LocalBundleVersion = "1";
        mHost.Machine.ServerBundleVersion = "2";
    }

    public void Dispose() => mHost.Dispose();

    private BundleDownLoadController Controller => mHost.Machine.DownLoadController;

    private void Compare(JsonObject local, JsonObject server)
    {
        mHost.Machine.LocalBundleConfigs = local;
        mHost.Machine.ServerBundleConfigs = server;
        mHost.Machine.ChangeState(BundleState.CompareBundleConfig);
    }

    [Fact]
    public void Equal_versions_compare_nothing_and_commit_the_same_version()
    {
        // The two configurations share no bundle, so the empty lists show that equal versions keep
        // the contents from being compared at all.
        mHost.Machine.ServerBundleVersion = "1";
        Compare(new JsonObject { ["a.qbd"] = HotPatchHost.Entry("a.qbd", [1]) }, new JsonObject { ["b.qbd"] = HotPatchHost.Entry("b.qbd", [2]) });
        Assert.Empty(mHost.Machine.DeleteBundleConfigs);
        Assert.Equal(0, Controller.DownLoadCount);
        Assert.Equal(BundleState.Finished, mHost.Machine.CurrentState);
        // The configuration file is written after the state has already reached Finished, so the
        // test pumps until it exists.
        Assert.True(mHost.Pump(() => File.Exists(BundleUtils.LocalBundleConfigPath)));
        Assert.Equal("1", BundleConfigFile.Read(BundleUtils.LocalBundleConfigPath).Version);
    }

    [Fact]
    public void Missing_bundles_are_downloaded_unless_server_only_and_changed_ones_by_md5_only()
    {
        var same = HotPatchHost.Entry("same.qbd", [1, 2]);
        // A clone is needed because a JSON node can have one parent, and because its size and path
        // are then changed while the digest stays the same.
        var sameOtherSize = (JsonObject)same.DeepClone();
        sameOtherSize["bundleSize"] = 999;
        sameOtherSize["bundlePath"] = "elsewhere";
        var noForm = HotPatchHost.Entry("noform.qbd", [4]);
        // An entry without a form is downloaded like the one with form 1; form 2 marks the
        // server-only bundle that is left out.
        noForm.Remove("bundleForm");
        Compare(
            new JsonObject { ["same.qbd"] = same, ["changed.qbd"] = HotPatchHost.Entry("changed.qbd", [1]) },
            new JsonObject
            {
                ["same.qbd"] = sameOtherSize,
                ["changed.qbd"] = HotPatchHost.Entry("changed.qbd", [2]),
                ["client.qbd"] = HotPatchHost.Entry("client.qbd", [3], form: 1),
                ["noform.qbd"] = noForm,
                ["server.qbd"] = HotPatchHost.Entry("server.qbd", [5], form: 2),
            });
        // Sorted before comparing, so the test does not depend on the order in which the files
        // were queued.
        Assert.Equal(["changed.qbd", "client.qbd", "noform.qbd"], Controller.DownLoadFiles.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(BundleState.CheckNetWork, mHost.Machine.CurrentState);
        // Skipping an unchanged bundle copies nothing between the configurations: the server's
        // keeps 999 and the local one its 2 bytes.
        Assert.Equal(999, mHost.Machine.ServerBundleConfigs["same.qbd"]!["bundleSize"]!.GetValue<int>());
        Assert.Equal(2, mHost.Machine.LocalBundleConfigs["same.qbd"]!["bundleSize"]!.GetValue<int>());
    }

    [Fact]
    public void Deletions_are_keyed_by_bundle_key_follow_the_sub_path_and_spare_nameless_entries_and_files_the_server_still_names()
    {
        mHost.WriteLocal("sub/k.qbd", [1]);
        mHost.WriteLocal("moved.qbd", [2]);
        // Three reasons meet here: k-key is gone from the server and is deleted under its sub
        // path; nameless has no file name to delete; old-key is gone too, but the server still
        // names moved.qbd under new-key, so that file stays.
        Compare(
            new JsonObject
            {
                ["k-key"] = HotPatchHost.Entry("k.qbd", [1], subPath: "sub"),
                ["nameless"] = new JsonObject { ["bundleMd5"] = "x" },
                ["old-key"] = HotPatchHost.Entry("moved.qbd", [2]),
            },
            new JsonObject { ["new-key"] = HotPatchHost.Entry("moved.qbd", [2]) });

        Assert.Equal(BundleState.DeleteUselessFiles, mHost.Machine.CurrentState);
        // Waiting for the state alone is not enough: the configuration may still be being written
        // when it changes, and it is read just below.
        Assert.True(mHost.Pump(() => mHost.Machine.CurrentState == BundleState.CheckNetWork && !mHost.Machine.IsWritingConfig));
        Assert.False(File.Exists(Path.Combine(mHost.Folder, "sub", "k.qbd")));
        Assert.True(File.Exists(Path.Combine(mHost.Folder, "moved.qbd")));
        // The deleted bundle's key has left the saved configuration, while both spared entries
        // remain in it.
        var kept = BundleConfigFile.Read(BundleUtils.LocalBundleConfigPath).Configs;
        Assert.Equal(["nameless", "old-key"], kept.Select(static p => p.Key).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_deletion_behind_a_linked_folder_leaves_what_the_link_points_at()
    {
        using var outside = new TempFolder("outside-bundles");
        var kept = outside.Write("k.qbd", "the player's own file");
        Directory.CreateDirectory(mHost.Folder);
        // By its text the path sub/k.qbd lies inside the bundle folder; the link is what takes it
        // outside, so a check on the text alone would not notice.
        Directory.CreateSymbolicLink(Path.Combine(mHost.Folder, "sub"), outside.Path);
        Compare(new JsonObject { ["k-key"] = HotPatchHost.Entry("k.qbd", [1], subPath: "sub") }, new JsonObject { ["new-key"] = HotPatchHost.Entry("n.qbd", [2]) });

        Assert.Equal(BundleState.DeleteUselessFiles, mHost.Machine.CurrentState);
        Assert.True(mHost.Pump(() => mHost.Machine.CurrentState != BundleState.DeleteUselessFiles && !mHost.Machine.IsWritingConfig));
        Assert.Equal("the player's own file", File.ReadAllText(kept));
        // The refusal has to leave an error behind as well as the file.
        Assert.Contains(mHost.Errors, static e => e.Contains("behind the link", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers parent steps in the name and in the sub path, an absolute path, a climb hidden behind
    /// a folder, a backslash and a drive letter. TmpFiles does not leave the bundle folder but is
    /// refused as well, since partial downloads are kept there.
    /// </summary>
    [Theory]
    [InlineData("../x.qbd", "")]
    [InlineData("x.qbd", "..")]
    [InlineData("x.qbd", "/etc")]
    [InlineData("x.qbd", "a/../../..")]
    [InlineData("..\\x.qbd", "")]
    [InlineData("x.qbd", "TmpFiles")]
    [InlineData("C:/x.qbd", "")]
    public void Server_names_and_sub_paths_that_leave_the_bundle_folder_are_never_downloaded_nor_deleted(string name, string subPath)
    {
        // One level above the bundle folder, where both "../x.qbd" and a sub path of ".." would
        // land.
        var outside = Path.GetFullPath(Path.Combine(mHost.Folder, "..", "x.qbd"));
        Directory.CreateDirectory(Path.GetDirectoryName(outside)!);
        File.WriteAllText(outside, "keep");
        Compare(
            new JsonObject { ["local-bad"] = HotPatchHost.Entry(name, [1], subPath: subPath) },
            new JsonObject { ["bad"] = HotPatchHost.Entry(name, [2], subPath: subPath), ["fine"] = HotPatchHost.Entry("fine.qbd", [3], subPath: "ui") });

        // The good entry is still queued, so one bad entry must not stop the rest of the
        // comparison.
        Assert.Equal(["fine"], Controller.DownLoadFiles.Keys);
        Assert.Empty(mHost.Machine.DeleteBundleConfigs);
        Assert.Equal("keep", File.ReadAllText(outside));
        Assert.Contains(mHost.Errors, static e => e.Contains("bundle folder", StringComparison.Ordinal));
    }
}
