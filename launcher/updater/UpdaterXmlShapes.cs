/*
 * Maps the updater's XML documents onto record classes by hand: each shape pairs attribute and
 * element names with the delegates that store their values. Small shapes for nested records are
 * built first and handed to the shapes of their owners, up to the documents registered in sShapes.
 * XmlConfigManager asks Of for a class's shape and lets it walk the reader. Static fields
 * initialise in textual order and an owner captures its child shape at that moment, so a shape
 * must stand above every shape that uses it; moved below, it would be captured as null and fail
 * once such an element is read.
 */
using System.Xml;
using Tamrisk;

namespace Vorlanix;

/// <summary>
/// The XML shapes of the updater's records, each member under the name the record's serializer attributes give
/// it (a member without one under its own name), so the documents read without building a reader at run time.
/// </summary>
public static class UpdaterXmlShapes
{
    /// <summary>
    /// Values are stored as the raw attribute text, so a malformed number here doesn't fail the
    /// document. An attribute that is absent never calls its delegate and leaves the member as the
    /// constructor set it.
    /// </summary>
    private static readonly XmlShape<ServerInfo> sServer = new XmlShape<ServerInfo>("server")
        .Attribute("srv_id", static (o, v) => o.m_ServerId = v)
        .Attribute("gw_id", static (o, v) => o.m_GatewayId = v)
        .Attribute("shard_id", static (o, v) => o.m_ShardId = v)
        .Attribute("state", static (o, v) => o.m_SrvState = v)
        .Attribute("name", static (o, v) => o.m_SrvName = v)
        .Attribute("login", static (o, v) => o.m_LoginAddr = v)
        .Attribute("news_addr", static (o, v) => o.m_NewsAddr = v)
        .Attribute("game_id", static (o, v) => o.m_GameID = v);

    /// <summary>
    /// The list delegate returns m_ServerInfo as it is, relying on ZoneInfo to create it. For
    /// example, &lt;zone id="2"&gt;&lt;server srv_id="7"/&gt;&lt;/zone&gt; gives m_ZoneId "2" and
    /// one ServerInfo whose m_ServerId is "7".
    /// </summary>
    private static readonly XmlShape<ZoneInfo> sZone = new XmlShape<ZoneInfo>("zone")
        .Attribute("id", static (o, v) => o.m_ZoneId = v)
        .Attribute("name", static (o, v) => o.m_ZoneName = v)
        .Attribute("type", static (o, v) => o.m_ZoneType = v)
        .Children("server", sServer, static o => o.m_ServerInfo);

    /// <summary>
    /// Shared by client_download and notice_info, so an attribute added or renamed here changes how
    /// both are read.
    /// </summary>
    private static readonly XmlShape<UpdateControl.Platform> sPlatform = new XmlShape<UpdateControl.Platform>("platform")
        .Attribute("key", static (o, v) => o.m_PlatformKey = v)
        .Attribute("client_version", static (o, v) => o.m_ClientVersion = v)
        .Attribute("check_version", static (o, v) => o.m_CheckVersion = v)
        .Attribute("addr", static (o, v) => o.m_DownloadAddr = v)
        .Attribute("notice_addr", static (o, v) => o.m_NoticeAddr = v);

    private static readonly XmlShape<UpdateControl.VersionInfo> sVersionInfo = new XmlShape<UpdateControl.VersionInfo>("version_info")
        .Attribute("client_version", static (o, v) => o.m_ClientVersion = v)
        .Attribute("is_force", static (o, v) => o.m_IsForce = v)
        .Attribute("data_version", static (o, v) => o.m_DataVersion = v)
        .Attribute("data_addr", static (o, v) => o.m_DataAddr = v);

    /// <summary>
    /// The ??= runs before any child is read, because ReadElement calls each list delegate on the
    /// new record; an &lt;available/&gt; without children therefore gives an empty list, not null.
    /// Later calls return that same list, so items add up in document order.
    /// </summary>
    private static readonly XmlShape<UpdateControl.Available> sAvailable = new XmlShape<UpdateControl.Available>("available")
        .Attribute("client_top", static (o, v) => o.m_ClientTopVersion = v)
        .Attribute("check_version", static (o, v) => o.m_CheckVersion = v)
        .Children("version_info", sVersionInfo, static o => o.m_VersionInfoList ??= new());

    private static readonly XmlShape<UpdateControl.ResourceVersionInfo> sResourceInfo = new XmlShape<UpdateControl.ResourceVersionInfo>("res_info")
        .Attribute("from_version", static (o, v) => o.m_FromVersion = v)
        .Attribute("to_version", static (o, v) => o.m_ToVersion = v);

    /// <summary>
    /// Only res_info children are registered, so attributes on resource_version itself are skipped.
    /// Two res_info elements give two entries, in the order they stand.
    /// </summary>
    private static readonly XmlShape<UpdateControl.ResourceVersion> sResourceVersion = new XmlShape<UpdateControl.ResourceVersion>("resource_version")
        .Children("res_info", sResourceInfo, static o => o.m_ResourceVersionInfoList ??= new());

    private static readonly XmlShape<UpdateControl.SpecialInfo> sSpecialInfo = new XmlShape<UpdateControl.SpecialInfo>("special_info")
        .Attribute("gw_id", static (o, v) => o.m_GatewayId = v)
        .Attribute("data_version", static (o, v) => o.m_DataVersion = v);

    private static readonly XmlShape<UpdateControl.SpecialServer> sSpecialServer = new XmlShape<UpdateControl.SpecialServer>("special_server")
        .Children("special_info", sSpecialInfo, static o => o.m_SpecialInfoList ??= new());

    /// <summary>
    /// Each part may appear once: a second element of the same name is skipped, so the first wins.
    /// A part that is missing never reaches its setter, which leaves that member untouched.
    /// </summary>
    private static readonly XmlShape<UpdateControl.VersionControl> sVersionControl = new XmlShape<UpdateControl.VersionControl>("version_control")
        .Child("available", sAvailable, static (o, c) => o.m_Available = c)
        .Child("resource_version", sResourceVersion, static (o, c) => o.m_ResVersion = c)
        .Child("special_server", sSpecialServer, static (o, c) => o.m_SpecialServer = c);

    private static readonly XmlShape<UpdateControl.PublicInfo> sPublicInfo = new XmlShape<UpdateControl.PublicInfo>("public_info")
        .Attribute("control_code", static (o, v) => o.m_ControlCode = v);

    private static readonly XmlShape<UpdateControl.ClientDownload> sClientDownload = new XmlShape<UpdateControl.ClientDownload>("client_download")
        .Children("platform", sPlatform, static o => o.m_PlatformList ??= new());

    /// <summary>
    /// The platform elements here fill m_NoticeList, with the same record type that client_download
    /// uses for its own list.
    /// </summary>
    private static readonly XmlShape<UpdateControl.NoticeInfo> sNoticeInfo = new XmlShape<UpdateControl.NoticeInfo>("notice_info")
        .Attribute("default_addr", static (o, v) => o.m_DefaultAddr = v)
        .Children("platform", sPlatform, static o => o.m_NoticeList ??= new());

    /// <summary>
    /// Values are typed as object because shapes of different classes share no common generic type;
    /// Of casts back, so each key must be the very class its shape is built for, or the lookup
    /// throws as if none existed. Text members are child elements, Attribute members are not, and
    /// the two aren't interchangeable. XmlConvert parses independently of the machine's culture and
    /// throws on bad input: &lt;Major&gt;x&lt;/Major&gt; raises a FormatException, which Read wraps
    /// in an InvalidOperationException; GetXmlFromFile then logs it and returns null, while
    /// GetXmlByStringText passes it to the caller.
    /// </summary>
    private static readonly Dictionary<Type, object> sShapes = new()
    {
        [typeof(SrvListSetting)] = new XmlShape<SrvListSetting>(nameof(SrvListSetting))
            .Text(nameof(SrvListSetting.SrvListUrl), static (o, v) => o.SrvListUrl = v)
            .Text(nameof(SrvListSetting.UpdateControlUrl), static (o, v) => o.UpdateControlUrl = v),
        [typeof(ADIDConfg)] = new XmlShape<ADIDConfg>(nameof(ADIDConfg))
            .Text(nameof(ADIDConfg.AppID), static (o, v) => o.AppID = v)
            .Text(nameof(ADIDConfg.AppKey), static (o, v) => o.AppKey = v)
            .Text(nameof(ADIDConfg.CHID), static (o, v) => o.CHID = v)
            .Text(nameof(ADIDConfg.AgentID), static (o, v) => o.AgentID = v)
            .Text(nameof(ADIDConfg.AnalyticsKey), static (o, v) => o.AnalyticsKey = v)
            .Text(nameof(ADIDConfg.Lang), static (o, v) => o.Lang = v),
        [typeof(ResVersion)] = new XmlShape<ResVersion>(nameof(ResVersion))
            .Text(nameof(ResVersion.Major), static (o, v) => o.Major = XmlConvert.ToInt32(v))
            .Text(nameof(ResVersion.Minor), static (o, v) => o.Minor = XmlConvert.ToInt32(v))
            .Text(nameof(ResVersion.Resource), static (o, v) => o.Resource = XmlConvert.ToInt32(v))
            .Text(nameof(ResVersion.Release), static (o, v) => o.Release = v),
        [typeof(ReadMeFile)] = new XmlShape<ReadMeFile>(nameof(ReadMeFile))
            .Text(nameof(ReadMeFile.zipSize), static (o, v) => o.zipSize = XmlConvert.ToUInt32(v))
            .Text(nameof(ReadMeFile.crc), static (o, v) => o.crc = XmlConvert.ToUInt32(v)),
        [typeof(ServerZoneList)] = new XmlShape<ServerZoneList>("server_list")
            .Attribute("version", static (o, v) => o.m_ListVersion = v)
            .Attribute("random_count", static (o, v) => o.m_RandomCount = v)
            .Attribute("all_closed", static (o, v) => o.m_AllSrvClosed = v)
            .Attribute("login", static (o, v) => o.m_LoginAddr = v)
            .Attribute("news_addr", static (o, v) => o.m_NewsAddr = v)
            .Attribute("cloud_data_addr", static (o, v) => o.m_CloudDataAddr = v)
            .Attribute("gw_id", static (o, v) => o.m_GatewayId = v)
            .Children("zone", sZone, static o => o.m_ZoneList),
        [typeof(UpdateControl)] = new XmlShape<UpdateControl>("update_control")
            .Attribute("version", static (o, v) => o.m_FileVersion = XmlConvert.ToInt32(v))
            .Child("public_info", sPublicInfo, static (o, c) => o.m_PublicInfo = c)
            .Child("version_control", sVersionControl, static (o, c) => o.m_VersionControl = c)
            .Child("client_download", sClientDownload, static (o, c) => o.m_ClientDownload = c)
            .Child("notice_info", sNoticeInfo, static (o, c) => o.m_NoticeInfo = c),
    };

    /// <summary>The classes with a shape, the ones <see cref="XmlConfigManager"/> reads.</summary>
    public static IReadOnlyCollection<Type> Types => sShapes.Keys;

    /// <summary>The class's shape; a class without one is a fault of the caller.</summary>
    public static XmlShape<T> Of<T>()
        where T : class, new() =>
        sShapes.GetValueOrDefault(typeof(T)) as XmlShape<T>
            ?? throw new InvalidOperationException($"{typeof(T).FullName} has no XML shape written for it.");
}
