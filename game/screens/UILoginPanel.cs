using System.Collections;
using System.Text.Json.Nodes;
using ClientEvent;
using Platform;
using Platform.Ui;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>
/// The login page: logs in by itself a second after it appears (outside the editor channel), sends the
/// game's first request, and offers the login button again when the login fails.
/// </summary>
public sealed class UILoginPanel : ScreenPanel
{
    public const float AutoLoginDelaySeconds = 1f;

    /// <summary>Waiting for a login; the button is hidden so a login cannot be sent twice.</summary>
    public const int StateBusy = 0;

    /// <summary>A login failed; the button offers another try.</summary>
    public const int StateRetry = 1;

    /// <summary>The editor channel: the button and the account field.</summary>
    public const int StateManual = 2;

    private UserSdkDataInfo? mUserInfo;
    private bool mLoggingIn;

    public int ButtonState { get; private set; } = -1;

    /// <summary>Whether the typed account stands in for the store's; this build logs in through the store.</summary>
    public static bool mUseUIInputData => false;

    /// <summary>Whether the page logs in by itself outside the editor channel (on, unless a test drives the login).</summary>
    public static bool AutoLogin
    {
        get => ProcessSlot<ScreensState>.Value.AutoLogin;
        set => ProcessSlot<ScreensState>.Value.AutoLogin = value;
    }

    public static void ShowMe() => UIService.ShowPanel(nameof(UILoginPanel));

    public static void CloseMe() => UIService.ClosePanel(nameof(UILoginPanel));

    public override void OnCreate()
    {
        BindClick("login", OnLoginClicked);
        Refresh();
        EventMgr.On(GameEventId.FailMsgDown, OnFailMsgDown);
        StartRoutine(CoAutoLogin());
    }

    public override void OnObjectDestroyed()
    {
        EventMgr.Off(GameEventId.FailMsgDown, OnFailMsgDown);
        base.OnObjectDestroyed();
    }

    public void Refresh()
    {
        SetText("appVersion", "version_txt".LocaleText(Util.GetFullAppVersion()));
        RefreshBtnState(IsEditorChannel ? StateManual : StateBusy);
    }

    public void RefreshBtnState(int uiState)
    {
        if (uiState is < StateBusy or > StateManual)
        {
            return;
        }

        ButtonState = uiState;
        SetActive("login", uiState != StateBusy);
        SetActive("state1", uiState == StateManual);
        SetActive("status", uiState == StateBusy);
    }

    private static bool IsEditorChannel => Util.GetChannel() == AppSettingService.EditorChannel;

    private IEnumerator CoAutoLogin()
    {
        if (IsEditorChannel)
        {
            yield break;
        }

        yield return new WaitSeconds(AutoLoginDelaySeconds);
        if (AutoLogin)
        {
            _ = DoLogin();
        }
    }

    private void OnLoginClicked() => _ = DoLogin();

    private void OnFailMsgDown(EventParam eve)
    {
        if (eve.GetInt(0) == (int)EMessageCode.SC_LoginFailed)
        {
            mLoggingIn = false;
            RefreshBtnState(StateRetry);
        }
    }

    /// <summary>The store login, then the login request; a failure brings the button back for another try.</summary>
    public async Task DoLogin()
    {
        if (mLoggingIn)
        {
            return;
        }

        mLoggingIn = true;
        var restore = ButtonState == StateManual ? StateManual : StateRetry;
        // Hidden while the login runs, so a second tap cannot send a second login.
        RefreshBtnState(StateBusy);
        UserSdkDataInfo? info;
        try
        {
            info = await GameSdkService.Login(mUseUIInputData);
        }
        catch (Exception e)
        {
            FLog.Error("DoLogin: " + e.Message);
            info = null;
        }

        if (IsDestroyed)
        {
            return;
        }

        mUserInfo = info;
        if (info is null)
        {
            Fail("login_failed_tip", restore);
            return;
        }

        FLog.Info("DoLogin:" + Describe(info));
        var openId = OpenId().Trim();
        if (openId.Length == 0)
        {
            // Without an id nothing can be sent; the button comes back so the player can try again.
            Fail("openid_empty", restore);
            return;
        }

        var globalId = GlobalId();
        C2SService.SendPBLoginUp(globalId, openId, ClientInfo(globalId, openId));
        // The answer leaves this page (home or the intro) or brings the button back (a failure reply).
        mLoggingIn = false;
    }

    private void Fail(string tipKey, int buttonState)
    {
        mLoggingIn = false;
        UIMessageTipPanel.ShowTip(tipKey.LocaleText());
        RefreshBtnState(buttonState);
    }

    private string AccountText() => mCTemplateVar?.Has("accountId", VarType.MeshInputField) == true
        ? mCTemplateVar.Get<TextInput>("accountId", VarType.MeshInputField)?.Text ?? string.Empty
        : string.Empty;

    private string GlobalId() => mUseUIInputData ? AccountText() : mUserInfo?.unionid ?? string.Empty;

    private string OpenId() => mUseUIInputData ? AccountText() : mUserInfo?.openid ?? string.Empty;

    private PBClientInfo ClientInfo(string globalId, string openId) => new()
    {
        userGlobalId = globalId,
        userUniqueId = openId,
        osName = Util.GetPlatform(),
        loginType = Util.GetPlatform(),
        version = Util.GetRawAppVersion(),
        packageName = Util.GetPackageName(),
        deviceId = Util.GetDeviceId(),
        openId = openId,
        osVersion = Util.GetOSVersion(),
        accountType = Util.GetChannel(),
        payloadData = mUserInfo?.kid ?? string.Empty,
        macKey = mUserInfo?.macKey ?? string.Empty,
    };

    // The store's access token and key stay out of the log, and the account ids are masked as everywhere else.
    // Built as a node rather than serialised from a dictionary of objects, which needs reflection a native build lacks.
    private static string Describe(UserSdkDataInfo info) => new JsonObject
    {
        ["name"] = info.name,
        ["avatar"] = info.avatar,
        ["openid"] = SecretText.Mask(info.openid),
        ["unionid"] = SecretText.Mask(info.unionid),
        ["email"] = info.email,
        ["emailVerified"] = info.emailVerified,
    }.ToJsonString();
}
