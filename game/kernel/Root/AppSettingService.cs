namespace Tamrisk;

/// <summary>Holds the application setting that the launcher parses before the game starts.</summary>
public static class AppSettingService
{
    public const string EditorChannel = "editor";

    /// <summary>The settings of one game.</summary>
    private sealed class State
    {
        public AppSetting? AppSetting;
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    public static AppSetting? kAppSetting { get => S.AppSetting; set => S.AppSetting = value; }

    public static AppSetting? AppSetting => kAppSetting;

    public static void SetAppSetting(AppSetting? value) => kAppSetting = value;

    /// <summary>The app setting's channel when it names one, else the build's own.</summary>
    public static string Channel => string.IsNullOrEmpty(kAppSetting?.channel) ? GameSetting.Channel() : kAppSetting.channel;
}
