using System.Globalization;
using Platform;
using Tamrisk;

namespace Vorlanix;

/// <summary>
/// The older updater's service configuration: the packaged records, the update-control document, the stored
/// update-control values and the version arithmetic. One per game, held in the game's process state.
/// </summary>
public sealed partial class ServiceManager
{
    public const string UpdateCtrlKey = "CK.UpdateCtrl";
    public const string ServerVersionKey = "CK.ServerVersion";
    public const string ServerStateKey = "CK.ServerState";
    public const string ActiveNewsAddrKey = "CK.ActiveNewsAddr";
    public const string ActiveGatewayIDKey = "CK.ActiveGatewayID";
    public const string ActiveLoginAddrKey = "CK.ActiveLoginAddr";
    public const string AppUpgradeAddrKey = "CK.AppUpgradeAddr";
    public const string UpdateCtrlKeyRes = "CK.UpdateCtrlRes";
    public const string FirstInstall = "CK.FirstInstall";
    public const string UseMobileNetwork = "CK.UseMobile";

    public delegate void ServiceDelegate(int errCode);

    private string? m_ClientVersionKey;
    private string? m_ResVersionKey;
    private ADIDConfg mADIDConfg = new();
    private ResVersion mResVersion = new();
    private SrvListSetting? mSrvListSetting;
    private ServiceDelegate? m_OnServiceConfLoaded;
    private UpdateControl? m_UpdateControl;
    private ServerZoneList? m_ServerZoneList;
    private string mSrvDataPath = string.Empty;
    private string mSrvZipDataPath = string.Empty;

    public readonly string m_UpdateXmlPath = "conf/alpha_update.xml";
    public readonly string m_SrvListXmlPath = "conf/alpha_serverlist.xml";

    public static ServiceManager Instance => ProcessSlot<ServiceManager>.Value;

    public static ServiceManager GetInstance() => Instance;

    private static Preferences Prefs => Application.Preferences;

    public string ClientVersionKey => m_ClientVersionKey ??= "ClientVersionKey";

    /// <summary>Formed once: a platform id loaded later does not move the stored version to another key.</summary>
    public string ResVersionKey => m_ResVersionKey ??= string.Format(CultureInfo.InvariantCulture, "ResVersionKey_{0}", mADIDConfg.CHID);

    public int LocalAppVersion => Prefs.GetInt(ClientVersionKey, mResVersion.AppVersionInt);

    public int LocalResVersion => Prefs.GetInt(ResVersionKey, mResVersion.ResVersionInt);

    public int AppVersion => mResVersion.AppVersionInt;

    public ADIDConfg PackADIDConfg => mADIDConfg;

    public ResVersion PackResVersion => mResVersion;

    public SrvListSetting? PackSrvListSetting => mSrvListSetting;

    public UpdateControl? Control => m_UpdateControl;

    public ServerZoneList? ServerList
    {
        get => m_ServerZoneList;
        set => m_ServerZoneList = value;
    }

    public bool isUseMobile
    {
        get => Prefs.HasKey(UseMobileNetwork) && Prefs.GetInt(UseMobileNetwork) == 1;
        set
        {
            Prefs.SetInt(UseMobileNetwork, value ? 1 : 0);
            Prefs.Save();
        }
    }

    /// <summary>
    /// True until the first installation is recorded as complete ("CK.FirstInstall" holding 1). Setting it stores
    /// what reads back, so setting false is what records the completion.
    /// </summary>
    public bool isFirstInstall
    {
        get => Prefs.GetInt(FirstInstall) != 1;
        set => Prefs.SetInt(FirstInstall, value ? 0 : 1);
    }

    public UpdateControl.EControlCode AppForceUpgrade =>
        m_UpdateControl is null ? UpdateControl.EControlCode.CC_None : m_UpdateControl.GetAppControl(mADIDConfg.AgentID, AppVersion);

    private int GatewayOrZero => m_ServerZoneList?.GatewayId ?? 0;

    public string DataPath
    {
        get
        {
            if (m_UpdateControl is null)
            {
                return string.Empty;
            }

            if (string.IsNullOrEmpty(mSrvDataPath))
            {
                mSrvDataPath = m_UpdateControl.GetDataAddr(AppVersion, GatewayOrZero);
            }

            return mSrvDataPath;
        }
    }

    public string ZipDataPath
    {
        get
        {
            if (m_UpdateControl is null)
            {
                return string.Empty;
            }

            mSrvZipDataPath = m_UpdateControl.GetZipDataAddr(LocalAppVersion, LocalResVersion);
            return mSrvZipDataPath;
        }
    }

    public string ReadmeFilePath => m_UpdateControl?.GetReadmeFileAddr(LocalAppVersion, LocalResVersion) ?? string.Empty;

    public string ZipDataFoldPath => m_UpdateControl?.GetZipDataPath(LocalAppVersion, LocalResVersion) ?? string.Empty;

    public int ZipUpgradeVersion => m_UpdateControl?.GetResUpgradeVersion(LocalResVersion) ?? -1;

    public bool IsUpgradeZip => m_UpdateControl is not null && m_UpdateControl.GetResUpgradeVersion(LocalResVersion) != -1;

    public int ResVersionInt32 => m_UpdateControl?.GetDataVersionBygwId(AppVersion, GatewayOrZero) ?? -1;

    public string ResVersionString => "V" + VersionInt2String(ResVersionInt32);

    public int UpdateControlVersion => m_UpdateControl?.m_FileVersion ?? 0;

    public int ServerVersion => m_ServerZoneList?.ListVersion ?? 0;

    public int ServerState => m_ServerZoneList?.AllSrvClosed ?? 0;

    public int ActiveGatewayID => m_ServerZoneList?.GatewayId ?? 0;

    public string ActiveLoginAddr => m_ServerZoneList?.ActiveLoginAddr ?? string.Empty;

    public string ActiveNewsAddr => m_UpdateControl?.GetNewsAddr(mADIDConfg.AgentID) ?? string.Empty;

    public string AppUpgradeAddr => m_UpdateControl?.GetAppAddr(mADIDConfg.AgentID) ?? string.Empty;

    public bool StartUpdate => true;

    public bool HasInstallState => true;

    public bool HasUpdateAppState => false;

    public static string VersionInt2String(int vs)
    {
        if (vs < 10000000)
        {
            return "0.0.0.0";
        }

        return string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}.{3}", vs / 10000000, vs % 10000000 / 100000, vs % 100000 / 1000, vs % 1000);
    }

    /// <summary>The server list as a bare protocol-buffers message, without the length prefix it is written with.</summary>
    public byte[]? GetServerListInfoBytes()
    {
        if (m_ServerZoneList is null)
        {
            return null;
        }

        return Tamrisk.ProtoBufUtil.Serialize((object)m_ServerZoneList);
    }
}
