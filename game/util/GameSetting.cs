using Platform;

namespace Tamrisk;

/// <summary>
/// The build's static settings. Anything an operator may change or keep private (the application secret, the
/// game-server address, the first request token) comes from <see cref="GameSettingSource"/>, so no such value
/// has to live in the code.
/// </summary>
public static class GameSetting
{
    /// <summary>The settings of one game, read from the operator's settings when the game starts.</summary>
    private sealed class State
    {
        public string Secret = GameSettingSource.Get(GameSettingSource.SecretKey, string.Empty);
        public float UI_DESIGN_WIDTH = 1080f;
        public float UI_DESIGN_HEIGHT = 1920f;
        public bool JoystickFollow = true;
        public float JoystickX = ScreenSize(w: true) * 0.5f;
        public float JoystickY = ScreenSize(w: false) / 3.1f;
        public float JoystickRadius0 = 71f;
        public float JoystickRadius1 = 40f;
        public float JoystickRadius2 = 31f;
        public float JoystickMinRadius = 5f;
        public float JoystickMaxX = 1f;
        public float JoystickMinX = 0f;
        public float JoystickMaxY = 0.5f;
        public float JoystickMinY = 0f;
        public bool EditorDrawGizmos = true;
        public bool BattleDrawGizmos = true;
        public float MaxTouchClickTime = 0.5f;
        public int PixelDragThreshold = 20;
        public string HttpDomain = GameSettingSource.Get(GameSettingSource.HttpDomainKey, "http://127.0.0.1:10001/");
        public string HttpUri = "vorlanix/api/v1/c2s_message";
        public string ServerToken = GameSettingSource.Get(GameSettingSource.ServerTokenKey, string.Empty);
        public string FakePlayerDataKey = "fakePlayerData";
        public string TimeServiceHost = GameSettingSource.Get(GameSettingSource.TimeServiceHostKey, string.Empty);
        public string VersionFileUrl = GameSettingSource.Get(GameSettingSource.VersionFileUrlKey, string.Empty);
        public string ForceUpdateUrl = string.Empty;
        public string ServerUrl = string.Empty;
        // The channel of this build, named in the requests; an app setting's channel goes before it.
        public string Channel = "desktop";
        public string AppVersion = "0.0.4";
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    public static string Secret { get => S.Secret; set => S.Secret = value; }

    public static float UI_DESIGN_WIDTH { get => S.UI_DESIGN_WIDTH; set => S.UI_DESIGN_WIDTH = value; }
    public static float UI_DESIGN_HEIGHT { get => S.UI_DESIGN_HEIGHT; set => S.UI_DESIGN_HEIGHT = value; }
    public const float UI_STANDARD_WIDTH = 1080f;
    public const float UI_STANDARD_HEIGHT = 1920f;

    public static bool JoystickFollow { get => S.JoystickFollow; set => S.JoystickFollow = value; }
    public static float JoystickX { get => S.JoystickX; set => S.JoystickX = value; }
    public static float JoystickY { get => S.JoystickY; set => S.JoystickY = value; }
    public static float JoystickRadius0 { get => S.JoystickRadius0; set => S.JoystickRadius0 = value; }
    public static float JoystickRadius1 { get => S.JoystickRadius1; set => S.JoystickRadius1 = value; }
    public static float JoystickRadius2 { get => S.JoystickRadius2; set => S.JoystickRadius2 = value; }
    public static float JoystickMinRadius { get => S.JoystickMinRadius; set => S.JoystickMinRadius = value; }
    public static float JoystickMaxX { get => S.JoystickMaxX; set => S.JoystickMaxX = value; }
    public static float JoystickMinX { get => S.JoystickMinX; set => S.JoystickMinX = value; }
    public static float JoystickMaxY { get => S.JoystickMaxY; set => S.JoystickMaxY = value; }
    public static float JoystickMinY { get => S.JoystickMinY; set => S.JoystickMinY = value; }

    public static bool EditorDrawGizmos { get => S.EditorDrawGizmos; set => S.EditorDrawGizmos = value; }
    public static bool BattleDrawGizmos { get => S.BattleDrawGizmos; set => S.BattleDrawGizmos = value; }
    public static float MaxTouchClickTime { get => S.MaxTouchClickTime; set => S.MaxTouchClickTime = value; }
    public static int PixelDragThreshold { get => S.PixelDragThreshold; set => S.PixelDragThreshold = value; }

    public static string HttpDomain { get => S.HttpDomain; set => S.HttpDomain = value; }
    public static string HttpUri { get => S.HttpUri; set => S.HttpUri = value; }
    public const string ServerHeaderMessageId = "header_message_id";
    public const string HeaderResponseMessageId = "header_response_message_id";
    public const string HeaderStatus = "header_status";

    /// <summary>The request token; replies and <see cref="Util.SetServerToken"/> overwrite it.</summary>
    public static string ServerToken { get => S.ServerToken; set => S.ServerToken = value; }

    public static string FakePlayerDataKey { get => S.FakePlayerDataKey; set => S.FakePlayerDataKey = value; }
    /// <summary>The network-time service's host; empty keeps the device clock.</summary>
    public static string TimeServiceHost { get => S.TimeServiceHost; set => S.TimeServiceHost = value; }

    public static string VersionFileUrl { get => S.VersionFileUrl; set => S.VersionFileUrl = value; }
    public static string ForceUpdateUrl { get => S.ForceUpdateUrl; set => S.ForceUpdateUrl = value; }
    public static string ServerUrl { get => S.ServerUrl; set => S.ServerUrl = value; }
    public static string _Channel { get => S.Channel; set => S.Channel = value; }
    public static string AppVersion { get => S.AppVersion; set => S.AppVersion = value; }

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
