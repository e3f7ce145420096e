using System.Globalization;
using System.Text.Json;
using Platform;
using Tamrisk;
using Tessel;

namespace Vorlanix;

/// <summary>The configuration chain: the three packaged documents, then the update-control request and its answer.</summary>
public sealed partial class ServiceManager
{
    private string? mPackagedRoot;

    /// <summary>Where the packaged documents are read from; the installation's streaming-assets folder unless set.</summary>
    public string PackagedRoot
    {
        get => mPackagedRoot ?? ResourcesPath.streamingAssetWWWPath;
        set => mPackagedRoot = value;
    }

    /// <summary>The address last composed by a loading step, so a caller can tell what was asked for.</summary>
    public string LastLoadAddress { get; private set; } = string.Empty;

    /// <summary>The body of the last update-control request, or empty when none was sent.</summary>
    public string LastRequestBody { get; private set; } = string.Empty;

    public bool StartLoadServiceConf(ServiceDelegate? delgt)
    {
        m_OnServiceConfLoaded = delgt;
        LoadSrvListUrl();
        return true;
    }

    internal void SetConfCallback(ServiceDelegate? delgt) => m_OnServiceConfLoaded = delgt;

    public bool LoadSrvListUrl()
    {
        LoadConf("{0}conf/srvlist_url_release.xml", LoadSrvListUrlConfig);
        return true;
    }

    public bool LoadADID()
    {
        LoadConf("{0}conf/ad_id.xml", LoadADIDConfig);
        return true;
    }

    public bool LoadResVersion()
    {
        LoadConf("{0}conf/res_version.xml", LoadResVersionConfig);
        return true;
    }

    private void LoadConf(string format, Action<string> handler)
    {
        LastLoadAddress = string.Format(CultureInfo.InvariantCulture, format, PackagedRoot);
        string text;
        try
        {
            text = File.Exists(LastLoadAddress) ? File.ReadAllText(LastLoadAddress) : "[error] not found";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            text = "[error] " + e.Message;
        }

        handler(text);
    }

    private static bool Failed(string? text) => string.IsNullOrEmpty(text) || text.Contains("[error]", StringComparison.Ordinal);

    private static T? TryParse<T>(string text) where T : class, new()
    {
        try
        {
            return XmlConfigManager.GetXmlByStringText<T>(text);
        }
        catch (Exception e) when (e is InvalidOperationException or System.Xml.XmlException)
        {
            return null;
        }
    }

    public void LoadSrvListUrlConfig(string? xmlText)
    {
        if (!Failed(xmlText) && TryParse<SrvListSetting>(xmlText!) is { } setting)
        {
            mSrvListSetting = setting;
            FLog.Info("load srvlistsetting.xml success！！！");
            LoadADID();
            return;
        }

        if (!Failed(xmlText))
        {
            FLog.Warning("load srvlistsetting.xml error！！！");
        }

        LoadConfEnd(CCommonErrCode.ERR_VERSION_LOAD_SRVLISTURLXML);
    }

    public void LoadADIDConfig(string? xmlText)
    {
        if (Failed(xmlText))
        {
            LoadConfEnd(CCommonErrCode.ERR_VERSION_LOAD_ADIDXML);
            return;
        }

        if (TryParse<ADIDConfg>(xmlText!) is { } adid)
        {
            mADIDConfg = adid;
            FLog.Info("load AdId.xml success！！！");
            LoadResVersion();
            return;
        }

        FLog.Info("adid.xml load error!!!!");
    }

    public void LoadResVersionConfig(string? xmlText)
    {
        if (Failed(xmlText))
        {
            LoadConfEnd(CCommonErrCode.ERR_VERSION_LOAD_VERSIONXML);
            return;
        }

        if (TryParse<ResVersion>(xmlText!) is { } version)
        {
            mResVersion = version;
            FLog.Info("load res_version.xml success！！！");
            RequestUpdateControl();
            return;
        }

        FLog.Warning("load res_version.xml Error！！！");
    }

    public void RequestUpdateControl()
    {
        if (string.IsNullOrEmpty(mSrvListSetting?.UpdateControlUrl))
        {
            FLog.Warning("updatecontrolurl is null!!!!!");
            return;
        }

        mSrvDataPath = string.Empty;
        LastRequestBody = JsonSerializer.Serialize(new RequestMessage { platform = mADIDConfg.CHID, channel = mADIDConfg.AgentID }, UpdaterJson.Default.RequestMessage);
        HttpManager.Request(mSrvListSetting.UpdateControlUrl, LastRequestBody, (ok, text) => OnUpdateJasonReponse(ok ? text : "[error]"));
    }

    public void OnUpdateJasonReponse(string? xmlText)
    {
        if (Failed(xmlText))
        {
            LoadConfEnd(CCommonErrCode.ERR_VERSION_NO_NETWORK);
            return;
        }

        ResponseMessage? response;
        try
        {
            response = JsonSerializer.Deserialize(xmlText!, UpdaterJson.Default.ResponseMessage);
        }
        catch (JsonException e)
        {
            PlatformLog.Error(e.Message);
            LoadConfEnd(CCommonErrCode.ERR_VERSION_NO_NETWORK);
            return;
        }

        OnUpdateControlResponse(response?.xml_data);
    }

    public void OnUpdateControlResponse(string? response)
    {
        if (!LoadUpdateControl(response))
        {
            LoadConfEnd(CCommonErrCode.ERR_VERSION_NO_NETWORK);
        }
    }

    public void OnPackUpdateControlResponse(string? response)
    {
        if (!LoadUpdateControl(response))
        {
            PlatformLog.Error("OnPackUpdateControlResponse error ! ");
            LoadConfEnd(CCommonErrCode.ERR_VERSION_LOAD_UPDATECONTROLXML);
        }
    }

    public bool LoadUpdateControl(string? controlText)
    {
        if (Failed(controlText))
        {
            FLog.Warning("load update control is null!!!!!");
            return false;
        }

        UpdateControl? control;
        try
        {
            control = UpdateControl.Load(controlText);
            FLog.Info("load UpdateControl success!!!!!");
        }
        catch (Exception e) when (e is InvalidOperationException or System.Xml.XmlException or FormatException)
        {
            FLog.Error("load update control is error!!!!!");
            return false;
        }

        if (control is null)
        {
            return false;
        }

        m_UpdateControl = control;
        mSrvDataPath = string.Empty;
        Prefs.SetString(UpdateCtrlKeyRes, controlText!);
        Prefs.SetInt(ServerVersionKey, m_ServerZoneList?.ListVersion ?? 0);
        Prefs.SetInt(ServerStateKey, m_ServerZoneList?.AllSrvClosed ?? 0);
        Prefs.SetString(ActiveNewsAddrKey, ActiveNewsAddr);
        Prefs.SetInt(ActiveGatewayIDKey, m_ServerZoneList?.GatewayId ?? 0);
        Prefs.SetString(ActiveLoginAddrKey, m_ServerZoneList?.ActiveLoginAddr ?? string.Empty);
        Prefs.SetInt(UpdateCtrlKey, control.m_FileVersion);
        Prefs.SetString(AppUpgradeAddrKey, AppUpgradeAddr);
        Prefs.Save();
        LoadConfEnd(CCommonErrCode.ERR_CommonSuccess);
        return true;
    }

    public void LoadConfEnd(int errorCode)
    {
        var callback = m_OnServiceConfLoaded;
        if (errorCode == CCommonErrCode.ERR_CommonSuccess)
        {
            m_OnServiceConfLoaded = null;
        }

        callback?.Invoke(errorCode);
    }

    public sealed class RequestMessage
    {
        public string platform { get; set; } = string.Empty;

        public string channel { get; set; } = string.Empty;
    }

    public sealed class ResponseMessage
    {
        public string? platform { get; set; }

        public string? channel { get; set; }

        public string? xml_data { get; set; }
    }
}
