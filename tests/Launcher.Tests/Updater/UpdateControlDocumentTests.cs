/*
 * Queries small update-control documents built in memory for addresses, versions and upgrade
 * decisions, without a server or the updater's shared state. Doc wraps a fragment in the root
 * element and loads it, and Available supplies a version section with top version 102 and one
 * entry, for client 100.
 */
using Vorlanix;

namespace Launcher.Tests.Updater;

/// <summary>The queries of the update-control document.</summary>
public sealed class UpdateControlDocumentTests
{
    private static UpdateControl Doc(string inner) => UpdateControl.Load($"<update_control version=\"1\">{inner}</update_control>")!;

    private static string Available(string root, string isForce = "0") =>
        $"<version_control><available client_top=\"102\"><version_info client_version=\"100\" is_force=\"{isForce}\" data_version=\"7\" data_addr=\"{root}\"/></available></version_control>";

    /// <summary>
    /// A slash is added only where the root lacks one, and an empty root gets none, so the address
    /// then starts with the version.
    /// </summary>
    [Theory]
    [InlineData("http://h/res", "http://h/res/7/DataAndroid/DataAndroid")]
    [InlineData("http://h/res/", "http://h/res/7/DataAndroid/DataAndroid")]
    [InlineData("", "7/DataAndroid/DataAndroid")]
    public void The_data_address_joins_root_and_version_with_one_slash(string root, string address) =>
        Assert.Equal(address, Doc(Available(root)).GetDataAddr(100, 0));

    /// <summary>
    /// A missing version section is no error here: -1 goes into the address as if it were a
    /// version.
    /// </summary>
    [Fact]
    public void Without_version_control_the_data_version_is_minus_one() =>
        Assert.Equal("-1/DataAndroid/DataAndroid", Doc(string.Empty).GetDataAddr(100, 0));

    /// <summary>
    /// Client 102 has reached the top version. Client 101 is below it and has no entry, so the
    /// upgrade is forced. Client 100 has an entry, and there "0" makes the upgrade optional, while
    /// "false" and an empty flag force it.
    /// </summary>
    [Theory]
    [InlineData(102, "0", UpdateControl.EControlCode.CC_None)]
    [InlineData(101, "0", UpdateControl.EControlCode.CC_AppForceUpgrade)]
    [InlineData(100, "0", UpdateControl.EControlCode.CC_AppCanUpgrade)]
    [InlineData(100, "false", UpdateControl.EControlCode.CC_AppForceUpgrade)]
    [InlineData(100, "", UpdateControl.EControlCode.CC_AppForceUpgrade)]
    public void The_application_control_follows_the_top_version_and_the_force_flag(int client, string isForce, UpdateControl.EControlCode code) =>
        Assert.Equal(code, Doc(Available("r", isForce)).GetAppControl("agent", client));

    [Fact]
    public void The_download_entry_is_the_agents_own_not_the_first_named_one()
    {
        var doc = Doc("<client_download><platform key=\"other\" addr=\"http://o\"/><platform key=\"agent\" addr=\"http://a\"/></client_download>");
        Assert.Equal("http://a", doc.GetAppAddr("agent"));
        doc.Reset();
        Assert.Equal(string.Empty, doc.GetAppAddr("nobody"));
    }

    [Fact]
    public void Special_servers_and_archive_steps_pick_their_versions()
    {
        var doc = Doc("<version_control><available><version_info client_version=\"100\" data_version=\"7\"/></available>" +
                      "<resource_version><res_info from_version=\"5\" to_version=\"6\"/></resource_version>" +
                      "<special_server><special_info gw_id=\"3\" data_version=\"9\"/></special_server></version_control>");
        // Gateway 3 has its own entry and gets 9; gateways 0 and 4 have none and fall back to the
        // client's data version, 7.
        Assert.Equal((9, 7, 7), (doc.GetDataVersionBygwId(100, 3), doc.GetDataVersionBygwId(100, 0), doc.GetDataVersionBygwId(100, 4)));
        // The step is found by its starting version: 5 leads to 6, and from 6 no step starts, so
        // the answer is -1.
        Assert.Equal((6, -1), (doc.GetResUpgradeVersion(5), doc.GetResUpgradeVersion(6)));
    }
}
