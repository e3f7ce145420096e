using System.Globalization;
using System.Xml.Serialization;
using Tamrisk;

namespace Vorlanix;

/// <summary>
/// The update-control document: which application and resource versions are current, where a version's files
/// and archives lie, and whether an application upgrade is forced.
/// </summary>
[XmlRoot("update_control")]
public sealed class UpdateControl
{
    public enum EControlCode
    {
        CC_UpdateList = 0,
        CC_AppCanUpgrade = 1,
        CC_AppForceUpgrade = 2,
        CC_None = 3,
    }

    public const string m_SysType = "android";

    [XmlAttribute("version")]
    public int m_FileVersion;

    [XmlElement("public_info")]
    public PublicInfo? m_PublicInfo;

    [XmlElement("version_control")]
    public VersionControl? m_VersionControl;

    [XmlElement("client_download")]
    public ClientDownload? m_ClientDownload;

    [XmlElement("notice_info")]
    public NoticeInfo? m_NoticeInfo;

    [XmlIgnore]
    public Platform? m_PlatformInfo;

    public static UpdateControl? Load(string? controlText)
    {
        if (string.IsNullOrEmpty(controlText))
        {
            return null;
        }

        try
        {
            return XmlConfigManager.GetXmlByStringText<UpdateControl>(controlText);
        }
        catch (Exception e) when (e is InvalidOperationException or System.Xml.XmlException)
        {
            Platform_Log("Load update_control failed ! ");
            FLog.Error("Load update_control failed ! " + e);
            return null;
        }
    }

    public void Reset() => m_PlatformInfo = null;

    /// <summary>
    /// The entry for the agent: the first whose key is empty or is the agent's, kept until <see cref="Reset"/>.
    /// Taking the first non-empty key whatever the agent would hand every agent another channel's download.
    /// </summary>
    public Platform? GetPlatformInfo(string? p_agentId)
    {
        if (m_ClientDownload?.m_PlatformList is not { } list)
        {
            return null;
        }

        if (m_PlatformInfo is null)
        {
            foreach (var entry in list)
            {
                if (string.IsNullOrEmpty(entry.m_PlatformKey) || entry.m_PlatformKey == (p_agentId ?? string.Empty))
                {
                    m_PlatformInfo = entry;
                    break;
                }
            }
        }

        return m_PlatformInfo;
    }

    public string GetAppAddr(string? p_agentId) => GetPlatformInfo(p_agentId)?.m_DownloadAddr ?? string.Empty;

    public string GetNewsAddr(string? p_Id)
    {
        if (m_NoticeInfo?.m_NoticeList is not { } list)
        {
            return string.Empty;
        }

        foreach (var entry in list)
        {
            if (entry.m_PlatformKey == p_Id)
            {
                return entry.m_NoticeAddr ?? string.Empty;
            }
        }

        return m_NoticeInfo.m_DefaultAddr ?? string.Empty;
    }

    public int GetControlTopVersion(string? p_agentId)
    {
        var top = GetPlatformInfo(p_agentId)?.ClientVersion ?? 0;
        var available = m_VersionControl?.m_Available;
        return available is not null && available.ClientTopVersion > top ? available.ClientTopVersion : top;
    }

    public int GetCheckVersion(string? p_agentId)
    {
        var check = GetPlatformInfo(p_agentId)?.CheckVersion ?? 0;
        var available = m_VersionControl?.m_Available;
        return available is not null && available.CheckVersion > check ? available.CheckVersion : check;
    }

    public EControlCode GetAppControl(string? p_agentId, int clientVersion)
    {
        if (clientVersion >= GetControlTopVersion(p_agentId))
        {
            return EControlCode.CC_None;
        }

        if (m_VersionControl is null)
        {
            return EControlCode.CC_AppCanUpgrade;
        }

        return m_VersionControl.m_Available is { } available && available.IsForceUpgradeApp(clientVersion)
            ? EControlCode.CC_AppForceUpgrade
            : EControlCode.CC_AppCanUpgrade;
    }

    public string GetResRootPath(int curAppVersion) =>
        m_VersionControl?.m_Available is { } available ? available.GetResRootPath(curAppVersion) : string.Empty;

    public int GetDataVersionBygwId(int clientVersion, int gwId)
    {
        if (m_VersionControl?.m_Available is not { } available)
        {
            Platform_Log("m_VersionControl == null || m_VersionControl.m_Available == null");
            return -1;
        }

        var special = m_VersionControl.m_SpecialServer?.GetDataVersionBygwId(gwId) ?? -1;
        return special >= 0 ? special : available.GetDataVersion(clientVersion);
    }

    public int GetResUpgradeVersion(int curVersion) => m_VersionControl?.m_ResVersion?.GetResUpgradeVersion(curVersion) ?? -1;

    public string GetDataAddr(int clientVersion, int gwId) =>
        Root(clientVersion) + GetDataVersionBygwId(clientVersion, gwId).ToString(CultureInfo.InvariantCulture) + "/" + ResourcesSetting.PackBundlePath;

    public string GetZipDataPath(int appVersion, int resVersion) =>
        Root(appVersion) + GetResUpgradeVersion(resVersion).ToString(CultureInfo.InvariantCulture);

    public string GetZipDataAddr(int appVersion, int resVersion) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}.7z", GetZipDataPath(appVersion, resVersion), ResourcesSetting.PackBundlePath);

    public string GetReadmeFileAddr(int appVersion, int resVersion) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/readme.xml", GetZipDataPath(appVersion, resVersion));

    private string Root(int appVersion)
    {
        var root = GetResRootPath(appVersion);
        return root.Length == 0 || root.EndsWith('/') ? root : root + "/";
    }

    private static void Platform_Log(string text) => global::Platform.PlatformLog.Info(text);

    internal static int Number(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 0;
        }

        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        FLog.Error(string.Format(CultureInfo.InvariantCulture, "'{0}' is not a number", text));
        return 0;
    }

    public sealed class PublicInfo
    {
        [XmlAttribute("control_code")]
        public string? m_ControlCode;

        public int ControlCode => Number(m_ControlCode);
    }

    public sealed class VersionControl
    {
        [XmlElement("available")]
        public Available? m_Available;

        [XmlElement("resource_version")]
        public ResourceVersion? m_ResVersion;

        [XmlElement("special_server")]
        public SpecialServer? m_SpecialServer;
    }

    public sealed class Available
    {
        [XmlAttribute("client_top")]
        public string? m_ClientTopVersion;

        [XmlAttribute("check_version")]
        public string? m_CheckVersion;

        [XmlElement("version_info")]
        public List<VersionInfo>? m_VersionInfoList;

        public int ClientTopVersion => Number(m_ClientTopVersion);

        public int CheckVersion => Number(m_CheckVersion);

        private VersionInfo? Find(int clientVersion) => m_VersionInfoList?.FirstOrDefault(v => v.ClientVersion == clientVersion);

        /// <summary>Forced unless the matching entry says "0"; no entry at all is forced too.</summary>
        public bool IsForceUpgradeApp(int clientVersion) => Find(clientVersion)?.IsForce ?? true;

        public int GetDataVersion(int clientVersion) => Find(clientVersion)?.DataVersion ?? -1;

        public string GetResRootPath(int appVer) => Find(appVer)?.m_DataAddr ?? string.Empty;
    }

    public sealed class VersionInfo
    {
        [XmlAttribute("client_version")]
        public string? m_ClientVersion;

        [XmlAttribute("is_force")]
        public string? m_IsForce;

        [XmlAttribute("data_version")]
        public string? m_DataVersion;

        [XmlAttribute("data_addr")]
        public string? m_DataAddr;

        public int ClientVersion => Number(m_ClientVersion);

        public bool IsForce => string.IsNullOrEmpty(m_IsForce) || m_IsForce != "0";

        public int DataVersion => Number(m_DataVersion);
    }

    public sealed class ResourceVersion
    {
        [XmlElement("res_info")]
        public List<ResourceVersionInfo>? m_ResourceVersionInfoList;

        public int GetResUpgradeVersion(int curVersion) =>
            m_ResourceVersionInfoList?.FirstOrDefault(r => r.FromVersion == curVersion)?.ToVersion ?? -1;
    }

    public sealed class ResourceVersionInfo
    {
        [XmlAttribute("from_version")]
        public string? m_FromVersion;

        [XmlAttribute("to_version")]
        public string? m_ToVersion;

        public int FromVersion => Number(m_FromVersion);

        public int ToVersion => Number(m_ToVersion);
    }

    public sealed class SpecialServer
    {
        [XmlElement("special_info")]
        public List<SpecialInfo>? m_SpecialInfoList;

        public int GetDataVersionBygwId(int gwId)
        {
            if (gwId == 0 || m_SpecialInfoList is null)
            {
                return -1;
            }

            return m_SpecialInfoList.FirstOrDefault(s => s.GatewayId == gwId)?.DataVersion ?? -1;
        }
    }

    public sealed class SpecialInfo
    {
        [XmlAttribute("gw_id")]
        public string? m_GatewayId;

        [XmlAttribute("data_version")]
        public string? m_DataVersion;

        public int GatewayId => Number(m_GatewayId);

        public int DataVersion => Number(m_DataVersion);
    }

    public sealed class ClientDownload
    {
        [XmlElement("platform")]
        public List<Platform>? m_PlatformList;

        public Platform? GetPlatform(string platfomKey)
        {
            Platform? fallback = null;
            foreach (var entry in m_PlatformList ?? new List<Platform>())
            {
                if (entry.m_PlatformKey == platfomKey)
                {
                    return entry;
                }

                if (entry.m_PlatformKey == "default")
                {
                    fallback = entry;
                }
            }

            if (fallback is null)
            {
                FLog.Error("no platform entry for " + platfomKey);
                return null;
            }

            if (fallback.m_DownloadAddr is { } addr && addr.Contains("{0}", StringComparison.Ordinal))
            {
                fallback.m_DownloadAddr = string.Format(CultureInfo.InvariantCulture, addr, platfomKey);
            }

            return fallback;
        }
    }

    public sealed class NoticeInfo
    {
        [XmlAttribute("default_addr")]
        public string? m_DefaultAddr;

        [XmlElement("platform")]
        public List<Platform>? m_NoticeList;
    }

    public sealed class Platform
    {
        [XmlAttribute("key")]
        public string m_PlatformKey = string.Empty;

        [XmlAttribute("client_version")]
        public string? m_ClientVersion;

        [XmlAttribute("check_version")]
        public string? m_CheckVersion;

        [XmlAttribute("addr")]
        public string m_DownloadAddr = string.Empty;

        [XmlAttribute("notice_addr")]
        public string m_NoticeAddr = string.Empty;

        public int ClientVersion => Number(m_ClientVersion);

        public int CheckVersion => Number(m_CheckVersion);
    }
}
