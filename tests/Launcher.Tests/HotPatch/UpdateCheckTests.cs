/*
 * Covers the questions a game asks before and between updates: whether a newer version exists,
 * whether a level is already downloaded, and what is forgotten on clearing or on a scene change.
 * Version comparison and patch table reading are tested as plain functions with tables of cases.
 * The update check runs the same table through the test server and answers by callback after some
 * frames. The remaining tests set state on the machine or the loader directly and check what is
 * left of it.
 */
using System.Text.Json.Nodes;
using Launcher.HotPatch;
using Platform;

namespace Launcher.Tests.HotPatch;

/// <summary>The facade's update check, version comparison, level query, clearing and scene-unload clean-up.</summary>
public sealed class UpdateCheckTests : IDisposable
{
    private readonly HotPatchHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// Parts are compared as numbers, so 1.10 is above 1.9. In "1.a.3" against "1.0.2" the middle
    /// pair is skipped and 3 &gt; 2 decides. A missing part does not count as zero: "1.0.1" is not
    /// greater than "1", because there is nothing to compare the last 1 with.
    /// </summary>
    [Theory]
    [InlineData("1.10", "1.9", true)]
    [InlineData("1.9", "1.10", false)]
    [InlineData("1.2", "1.2.0", false)]
    [InlineData("1.2.0", "1.2", false)]
    [InlineData("1.a.3", "1.0.2", true)]
    [InlineData("1.2.3", "1.2.3", false)]
    [InlineData("2", "1.9.9", true)]
    [InlineData("1.0.1", "1", false)]
    [InlineData("", "1", false)]
    public void A_version_is_greater_at_its_first_differing_number_and_parts_missing_or_not_numbers_are_skipped(string left, string right, bool greater) =>
        Assert.Equal(greater, FWHelper.CompareVersionStr(left, right));

    /// <summary>
    /// The entry for 1.0.0 offers nothing new to a client at bundle version 3, so the answer has to
    /// come from the later entry, which forces an update.
    /// </summary>
    private const string Later = """{"1.0.0":{"BundleVersion":"3","ForceUpdate":0},"1.2.0":{"ForceUpdate":1,"ForceUpdateUrl":"https://store/app"}}""";

    /// <summary>
    /// A forced entry counts only when it is later than the application: the one for 0.9.0 is
    /// passed over, and local bundle version 2 against 3 decides instead. A table without the
    /// application's version is still a success with no update, while broken JSON or a ForceUpdate
    /// of the wrong type is no success.
    /// </summary>
    [Theory]
    [InlineData(Later, "3", true, BundleManager.UpdateForceApplication, "https://store/app")]
    [InlineData("""{"0.9.0":{"ForceUpdate":1,"ForceUpdateUrl":"old"},"1.0.0":{"BundleVersion":"3"}}""", "2", true, BundleManager.UpdateBundles, "")]
    [InlineData("""{"1.0.0":{"BundleVersion":"3"},"1.1.0":{"ForceUpdate":0}}""", "3", true, BundleManager.UpdateNone, "")]
    [InlineData("""{"2.0.0":{"BundleVersion":"9"}}""", "3", true, BundleManager.UpdateNone, "")]
    [InlineData("not json", "3", false, BundleManager.UpdateNone, "")]
    [InlineData("""{"1.1.0":{"ForceUpdate":"x"}}""", "3", false, BundleManager.UpdateNone, "")]
    public void The_patch_table_answers_a_forced_update_a_newer_bundle_version_or_nothing(string table, string local, bool success, int answer, string address) =>
        Assert.Equal((success, answer, address), BundleManager.ReadPatchTable(table, HotPatchHost.AppVersion, local));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_update_check_reads_the_servers_patch_table_and_a_failed_request_is_no_success(bool served)
    {
        // When nothing is served the request fails, and the callback must still run, with false
        // and no address.
        if (served)
        {
            mHost.Server.Serve(HotPatchHost.PatchTablePath, Later);
        }

        (bool, int, string)? result = null;
        FWHelper.CheckUpdate((ok, answer, address) => result = (ok, answer, address));
        Assert.True(mHost.Pump(() => result.HasValue), "the check never called back");
        Assert.Equal(served ? (true, BundleManager.UpdateForceApplication, "https://store/app") : (false, BundleManager.UpdateNone, ""), result);
    }

    [Fact]
    public void A_level_is_downloaded_when_its_lower_cased_scene_bundle_is_in_the_local_configuration_and_clear_forgets_the_state()
    {
        Assert.False(FWHelper.IsBundleDownload(7));
        // An empty object will do, since the presence of the key decides. The number 7 and the
        // text "7" both lead to "level7.scene", and 17 must not match it.
        mHost.Machine.LocalBundleConfigs["level7.scene"] = new JsonObject();
        Assert.True(FWHelper.IsBundleDownload(7));
        Assert.True(FWHelper.IsBundleDownload("7"));
        Assert.False(FWHelper.IsBundleDownload(17));

        // Both values are moved away from what Clear should leave behind, so the checks below
        // cannot pass by themselves.
        mHost.Machine.IsMobileNetWorkAvailable = true;
        mHost.Machine.ChangeState(BundleState.Finished);
        FWHelper.Clear();
        Assert.Equal(BundleState.None, mHost.Machine.CurrentState);
        Assert.False(mHost.Machine.IsMobileNetWorkAvailable);
    }

    [Fact]
    public void Unloading_a_scene_drops_the_loaders_objects_of_that_scene_and_keeps_the_lasting_ones()
    {
        var scenes = Engine.Current.Scenes;
        scenes.Register("first", static _ => { });
        scenes.Register("second", static _ => { });
        // A scene has to be active before the objects are stored, because loading "second" then
        // unloads it, and that unload is what triggers the clean-up.
        scenes.Load("first");
        BundleLoadManager.SetLoadObject("per-scene", new object(), isDontDestory: false);
        BundleLoadManager.SetLoadObject("lasting", new object(), isDontDestory: true);

        var unloaded = new List<string>();
        scenes.SceneUnloaded += scene => unloaded.Add(scene.Name);
        scenes.Load("second");

        Assert.Equal(["first"], unloaded);
        Assert.False(BundleLoadManager.GetLoadObject("per-scene", out _));
        Assert.True(BundleLoadManager.GetLoadObject("lasting", out _));
    }
}
