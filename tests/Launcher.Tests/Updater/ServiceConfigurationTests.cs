/*
 * Checks the configuration chain, which reads the packaged documents, posts to update control and
 * stores the answer, and the version and server list helpers around it. The chain tests start from
 * an UpdaterWorld, whose documents and routes are valid, and spoil one input before calling
 * LoadConfiguration. A failure ends the chain with one code, and later steps do not run.
 * ServiceManager is a process-wide singleton that the world resets, so state read early in a test
 * can affect what it returns later.
 */
using System.Text;
using Vorlanix;

namespace Launcher.Tests.Updater;

/// <summary>The configuration chain, the stored versions and the server list's two forms.</summary>
[Collection(UpdaterCollection.Name)]
public sealed class ServiceConfigurationTests
{
    /// <summary>
    /// The "[error]" marker counts wherever it stands: the ad_id.xml case is well-formed and has
    /// its CHID, yet is refused for a marker inside an XML comment. Null stands for a deleted file.
    /// </summary>
    [Theory]
    [InlineData("srvlist_url_release.xml", "[error]", CCommonErrCode.ERR_VERSION_LOAD_SRVLISTURLXML)]
    [InlineData("srvlist_url_release.xml", null, CCommonErrCode.ERR_VERSION_LOAD_SRVLISTURLXML)]
    [InlineData("srvlist_url_release.xml", "<SrvListSetting", CCommonErrCode.ERR_VERSION_LOAD_SRVLISTURLXML)]
    [InlineData("ad_id.xml", "<ADIDConfg><CHID>7</CHID></ADIDConfg><!-- [error] -->", CCommonErrCode.ERR_VERSION_LOAD_ADIDXML)]
    [InlineData("res_version.xml", "", CCommonErrCode.ERR_VERSION_LOAD_VERSIONXML)]
    public void A_packaged_document_that_is_missing_or_marked_as_failed_ends_the_chain_with_its_code(string file, string? text, int code)
    {
        using var world = new UpdaterWorld();
        var path = world.Packaged + "conf/" + file;
        if (text is null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, text);
        }

        Assert.Equal(code, world.LoadConfiguration());
        // The packaged documents are read before update control is asked, so a failure in one of
        // them means no POST is sent.
        Assert.Empty(world.Server.Posts);
    }

    /// <summary>
    /// A failed status, broken XML inside valid JSON and a body that is not JSON are all reported
    /// with the same no-network code.
    /// </summary>
    [Theory]
    [InlineData(404, "")]
    [InlineData(200, "{\"xml_data\":\"<update_control\"}")]
    [InlineData(200, "not json")]
    public void An_update_control_answer_that_fails_or_does_not_parse_ends_the_chain_as_no_network(int status, string body)
    {
        using var world = new UpdaterWorld();
        world.Server.Route("/update_control", _ => new LoopbackServer.Reply(status, Encoding.UTF8.GetBytes(body)));

        Assert.Equal(CCommonErrCode.ERR_VERSION_NO_NETWORK, world.LoadConfiguration());
        Assert.Equal(string.Empty, ServiceManager.Instance.DataPath);
    }

    [Fact]
    public void A_loaded_update_control_document_sets_the_addresses_and_stored_values()
    {
        using var world = new UpdaterWorld();
        Assert.Equal(0, world.LoadConfiguration());
        var service = ServiceManager.Instance;

        Assert.Equal($"{world.Server.BaseUrl}res/2/DataAndroid/DataAndroid", service.DataPath);
        // The data path uses data version 2, while the archive paths use the upgrade version: the
        // packaged version 1.0.0 is 10000000, and the control document's step leads from there to
        // 10000001.
        Assert.Equal($"{world.Server.BaseUrl}res/{UpdaterWorld.UpgradeVersion}", service.ZipDataFoldPath);
        Assert.Equal($"{world.Server.BaseUrl}res/{UpdaterWorld.UpgradeVersion}/DataAndroid/DataAndroid.7z", service.ZipDataPath);
        Assert.Equal(UpdaterWorld.UpgradeVersion, service.ZipUpgradeVersion);
        Assert.Equal(3, Platform.Application.Preferences.GetInt(ServiceManager.UpdateCtrlKey));
        // The document is stored as received, beside its version number 3.
        Assert.Equal(world.ControlDocument(), Platform.Application.Preferences.GetString(ServiceManager.UpdateCtrlKeyRes));
        // The suffix is the CHID, 7, because the key is first read after the configuration has
        // loaded.
        Assert.Equal("ResVersionKey_7", service.ResVersionKey);
    }

    [Fact]
    public void Without_anything_loaded_the_versions_are_the_packaged_defaults_and_the_key_is_formed_once()
    {
        using var world = new UpdaterWorld();
        var service = ServiceManager.Instance;

        Assert.Equal(100, service.LocalAppVersion);
        Assert.Equal(10000000, service.LocalResVersion);
        Assert.Equal("V0.0.0.0", service.ResVersionString);
        Assert.True(service.isFirstInstall);
        // This read comes before a CHID is known and fixes the key without a suffix; loading the
        // configuration afterwards does not change it.
        Assert.Equal("ResVersionKey_", service.ResVersionKey);

        Assert.Equal(0, world.LoadConfiguration());
        Assert.Equal("ResVersionKey_", service.ResVersionKey);
    }

    [Theory]
    [InlineData(9999999, "0.0.0.0")]
    [InlineData(10203004, "1.2.3.4")]
    [InlineData(10000000, "1.0.0.0")]
    public void Version_numbers_read_as_four_parts(int version, string text) =>
        Assert.Equal(text, ServiceManager.VersionInt2String(version));

    /// <summary>
    /// A buffer of just the three mark bytes keeps them as one U+FEFF character; with a fourth byte
    /// the mark is dropped.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF }, "\uFEFF")]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0x41 }, "A")]
    [InlineData(new byte[] { 0x41, 0x42 }, "AB")]
    public void A_byte_order_mark_is_dropped_only_in_front_of_content(byte[] buffer, string text) =>
        Assert.Equal(text, XmlConfigManager.GetUTF8String(buffer));

    [Fact]
    public void The_server_list_reads_from_xml_and_writes_a_bare_protocol_buffers_message()
    {
        using var world = new UpdaterWorld();
        var service = ServiceManager.Instance;
        Assert.Null(service.GetServerListInfoBytes());

        service.ServerList = new ServerZoneList();
        // An empty list gives zero bytes, since a message without set fields has no content,
        // whereas a missing list gives null. Callers can tell the two apart.
        Assert.Empty(service.GetServerListInfoBytes()!);

        var list = ServerZoneList.Load("<server_list version=\"4\" gw_id=\"9\" login=\"l\"><zone id=\"1\"><server srv_id=\"5\" state=\"x\"/></zone><zone id=\"2\"/></server_list>")!;
        Assert.Equal((4, 9, "l"), (list.ListVersion, list.GatewayId, list.ActiveLoginAddr));
        Assert.Equal(new[] { 1, 2 }, list.m_ZoneList.Select(static z => z.ZoneId));
        // A state that is not a number, here "x", reads as 0 and does not make the load fail.
        Assert.Equal((5, 0), (list.m_ZoneList[0].m_ServerInfo[0].ServerId, list.m_ZoneList[0].m_ServerInfo[0].SrvState));

        service.ServerList = list;
        // Deserialize reads to the end of the stream without a length prefix, which works only
        // because the bytes are the message alone.
        var back = ProtoBuf.Serializer.Deserialize<ServerZoneList>(new MemoryStream(service.GetServerListInfoBytes()!));
        Assert.Equal("9", back.m_GatewayId);
        Assert.Equal("5", back.m_ZoneList[0].m_ServerInfo[0].m_ServerId);
        Assert.Null(ServerZoneList.Load("<server_list"));
    }
}
