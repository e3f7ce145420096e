namespace Tamrisk;

/// <summary>The application configuration; the property names are the configuration's JSON keys.</summary>
public sealed class AppSetting
{
    public string appVersion { get; set; } = string.Empty;

    public string resVersion { get; set; } = string.Empty;

    public string channel { get; set; } = string.Empty;

    public string buildType { get; set; } = string.Empty;

    public bool showDebugLog { get; set; }

    public string appBuildTime { get; set; } = string.Empty;
}
