namespace Tamrisk;

/// <summary>
/// Whether the debug features are switched on: by the application setting that shows the debug log, or by the
/// player's debug preference. Debug commands change the profile directly, so everything else refuses them.
/// </summary>
public static class DebugSwitch
{
    public const string ShowLogPreferenceKey = "APP_SET_SHOW_LOG_KEY";

    public static bool IsOn =>
        (AppSettingService.AppSetting?.showDebugLog ?? false) ||
        (Platform.Engine.IsRunning && LocalDatabaseManager.GetIntDatabase(ShowLogPreferenceKey) == 1);
}
