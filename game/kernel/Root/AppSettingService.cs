namespace Tamrisk;

/// <summary>Holds the application setting that the launcher parses before the game starts.</summary>
public static class AppSettingService
{
    public const string EditorChannel = "editor";

    public static AppSetting? kAppSetting;

    public static AppSetting? AppSetting => kAppSetting;

    public static void SetAppSetting(AppSetting? value) => kAppSetting = value;

    public static string Channel => kAppSetting?.channel ?? EditorChannel;
}
