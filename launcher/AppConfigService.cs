using System.Text.Json;
using System.Text.Json.Nodes;
using Platform;
using Tamrisk;

namespace Launcher;

/// <summary>
/// Reads the application configuration shipped with the program, hands it to the game's setting holder,
/// decides whether debug logging stays on, and tells whether this is the first run of a new build.
/// </summary>
public static class AppConfigService
{
    public const string APPCONFIGPATH = "Configs/AppConfig";
    public const string APP_SET_SHOW_LOG_KEY = "APP_SET_SHOW_LOG_KEY";

    /// <summary>The encrypted preference holding the build identity of the last build that ran here.</summary>
    public const string LastAppVerKey = "LastAppVer";

    private static State S => ProcessSlot<State>.Value;

    public static AppSetting? kAppSetting => S.Setting;

    public static AppSetting? AppSetting => S.Setting;

    /// <summary>This run is the first of a new build.</summary>
    public static bool IsLaunchNewVersion { get => S.IsLaunchNewVersion; set => S.IsLaunchNewVersion = value; }

    /// <summary>The build identity, or an empty text without a configuration.</summary>
    public static string CurAppKey => S.Setting?.appBuildTime ?? string.Empty;

    public static string Channel => S.Setting?.channel ?? string.Empty;

    /// <summary>
    /// Debug switched on for this run from outside the configuration (the command line's <c>--debug</c>): a
    /// developer gets the debug log and panel from a build that ships them off.
    /// </summary>
    public static bool DebugRequested { get => S.DebugRequested; set => S.DebugRequested = value; }

    /// <summary>Loads and applies the configuration, then runs the new-build test.</summary>
    public static void GetAppConfig()
    {
        var text = AppResources.LoadText(APPCONFIGPATH);
        if (text is null)
        {
            FLog.Error("File appconfig is error");
        }
        else
        {
            try
            {
                ParseConfig(text);
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
            {
                // A damaged configuration is taken as a missing one: the game starts as the same build with
                // its default log level, rather than not at all.
                FLog.Error("File appconfig is error: " + e.Message);
            }
        }

        CheckAppVersion();
    }

    /// <summary>Parses and applies a configuration; the first one wins for the game.</summary>
    public static void ParseConfig(string jsonStr)
    {
        if (S.Setting is not null)
        {
            return;
        }

        if (JsonNode.Parse(jsonStr) is not JsonObject json)
        {
            throw new FormatException("the application configuration is not a JSON object");
        }

        var setting = new AppSetting
        {
            appVersion = json.GetString("appVersion", string.Empty),
            resVersion = json.GetString("resVersion", string.Empty),
            channel = json.GetString("channel", string.Empty),
            buildType = json.GetString("buildType", string.Empty),
            showDebugLog = json.GetBool("showDebugLog", false) || S.DebugRequested,
            appBuildTime = json.GetString("appBuildTime", string.Empty),
        };
        S.Setting = setting;
        AppSettingService.SetAppSetting(setting);
        if (!AppSetShowDebugLog())
        {
            FLog.SetFilterLog(TLogger.LogLevel.ERROR);
            FPSInfo.kInstance?.Hide();
        }
    }

    /// <summary>Debug logging stays on when the configuration says so or the device's switch is 1.</summary>
    public static bool AppSetShowDebugLog()
    {
        var setting = S.Setting;
        return setting is not null && (setting.showDebugLog || Application.Preferences.GetInt(APP_SET_SHOW_LOG_KEY, 0) == 1);
    }

    /// <summary>Compares the build identity with the one the last start stored, and stores the new one.</summary>
    public static void CheckAppVersion()
    {
        var last = SystemSafety.GetValue(LastAppVerKey, string.Empty);
        var current = CurAppKey;
        if (last == current || current.Length == 0)
        {
            Debugger.LogFormatColor("red", "Launch Same Version! cur = {0}", current);
            return;
        }

        IsLaunchNewVersion = true;
        SystemSafety.SetValue(LastAppVerKey, current);
        Debugger.LogFormatColor("red", "Launch New Version! old = {0}, cur = {1}", last, current);
    }

    private sealed class State
    {
        public AppSetting? Setting;
        public bool IsLaunchNewVersion;
        public bool DebugRequested;
    }
}
