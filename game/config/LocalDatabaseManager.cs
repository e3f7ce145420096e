using Platform;

namespace Tamrisk;

/// <summary>Typed access to the device preferences, saved after every change.</summary>
public static class LocalDatabaseManager
{
    public static int GetIntDatabase(string key, int defaultValue = 0) => Application.Preferences.GetInt(key, defaultValue);

    public static void SetIntDatabase(string key, int value)
    {
        Application.Preferences.SetInt(key, value);
        Application.Preferences.Save();
    }

    public static string GetStringDatabase(string key, string defaultValue = "") => Application.Preferences.GetString(key, defaultValue);

    public static void SetStringDatabase(string key, string value)
    {
        Application.Preferences.SetString(key, value);
        Application.Preferences.Save();
    }
}
