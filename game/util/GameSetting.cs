using Platform;

namespace Tamrisk;

/// <summary>
/// The build's static settings. Anything an operator may change or keep private (the application secret, the
/// game-server address, the first request token) comes from <see cref="GameSettingSource"/>, so no such value
/// has to live in the code.
/// </summary>
public static class GameSetting
{
    public static string Secret = GameSettingSource.Get(GameSettingSource.SecretKey, string.Empty);

    public static float UI_DESIGN_WIDTH = 1080f;
    public static float UI_DESIGN_HEIGHT = 1920f;
    public const float UI_STANDARD_WIDTH = 1080f;
    public const float UI_STANDARD_HEIGHT = 1920f;

    public static bool JoystickFollow = true;
    public static float JoystickX = ScreenSize(w: true) * 0.5f;
    public static float JoystickY = ScreenSize(w: false) / 3.1f;
    public static float JoystickRadius0 = 71f;
    public static float JoystickRadius1 = 40f;
    public static float JoystickRadius2 = 31f;
    public static float JoystickMinRadius = 5f;
    public static float JoystickMaxX = 1f;
    public static float JoystickMinX = 0f;
    public static float JoystickMaxY = 0.5f;
    public static float JoystickMinY = 0f;

    public static bool EditorDrawGizmos = true;
    public static bool BattleDrawGizmos = true;
    public static float MaxTouchClickTime = 0.5f;
    public static int PixelDragThreshold = 20;

    public static string HttpDomain = GameSettingSource.Get(GameSettingSource.HttpDomainKey, "http://127.0.0.1:10001/");
    public static string HttpUri = "vorlanix/api/v1/c2s_message";
    public const string ServerHeaderMessageId = "header_message_id";
    public const string HeaderResponseMessageId = "header_response_message_id";
    public const string HeaderStatus = "header_status";

    /// <summary>The request token; replies and <see cref="Util.SetServerToken"/> overwrite it.</summary>
    public static string ServerToken = GameSettingSource.Get(GameSettingSource.ServerTokenKey, string.Empty);

    public static string FakePlayerDataKey = "fakePlayerData";
    /// <summary>The network-time service's host; empty keeps the device clock.</summary>
    public static string TimeServiceHost = GameSettingSource.Get(GameSettingSource.TimeServiceHostKey, string.Empty);

    public static string VersionFileUrl = GameSettingSource.Get(GameSettingSource.VersionFileUrlKey, string.Empty);
    public static string ForceUpdateUrl = string.Empty;
    public static string ServerUrl = string.Empty;
    /// <summary>The channel of this build, named in the requests; an app setting's channel goes before it.</summary>
    public static string _Channel = "desktop";
    public static string AppVersion = "0.0.4";

    /// <summary>The preference key the sound settings are kept under.</summary>
    internal const string SettingCacheKey = "SystemSettingCacheKey";

    public static string Channel() => _Channel;

    /// <summary>
    /// Deletes the stored local player data and settings. Besides the two historical keys it removes the key the
    /// sound settings really live under; without it the call cleared nothing that is stored today.
    /// </summary>
    public static void ClearPlayerData()
    {
        var prefs = Application.Preferences;
        prefs.DeleteKey(FakePlayerDataKey);
        prefs.DeleteKey("SystemSettingKey");
        prefs.DeleteKey(SettingCacheKey);
        prefs.TrySave();
    }

    private static float ScreenSize(bool w)
    {
        if (!Platform.Engine.IsRunning)
        {
            return 0f;
        }

        return w ? Screen.Width : Screen.Height;
    }
}
