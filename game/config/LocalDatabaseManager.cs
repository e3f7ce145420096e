using Platform;

namespace Tamrisk;

/// <summary>
/// Typed access to the device preferences, saved after every change. An empty key reads as absent and writes
/// nothing. A save that fails, for whatever reason, is logged; the value stays in memory and goes out with the next save.
/// </summary>
public static class LocalDatabaseManager
{
    private static Preferences Store => Application.Preferences;

    public static int GetIntDatabase(string key, int defaultValue = 0)
    {
        return string.IsNullOrEmpty(key) ? defaultValue : Store.GetInt(key, defaultValue);
    }

    public static void SetIntDatabase(string key, int value)
    {
        if (string.IsNullOrEmpty(key))
        {
            return;
        }

        Store.SetInt(key, value);
        Save();
    }

    public static string GetStringDatabase(string key, string defaultValue = "")
    {
        return string.IsNullOrEmpty(key) ? defaultValue : Store.GetString(key, defaultValue);
    }

    /// <summary>
    /// Stores the text and saves; empty text leaves the key's earlier value in place. False when the value did
    /// not reach the disk, so a caller holding unsaved progress can keep it marked and try again.
    /// </summary>
    public static bool SetStringDatabase(string key, string value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return false;
        }

        return StoreString(key, value);
    }

    /// <summary>
    /// Stores the text <paramref name="make"/> gives and saves, as <see cref="SetStringDatabase"/> does; while the
    /// preferences hold their saves the text is made only when they are written. A maker giving null or empty
    /// text leaves the key's earlier value in place.
    /// </summary>
    public static bool SetStringDatabaseWhenWritten(string key, Func<string?> make)
    {
        if (string.IsNullOrEmpty(key))
        {
            return false;
        }

        Store.SetStringWhenWritten(key, () => make() is { Length: > 0 } text ? text : null);
        return Save();
    }

    public static bool ExistKey(string key) => !string.IsNullOrEmpty(key) && Store.HasKey(key);

    public static void DeleteKey(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return;
        }

        Store.DeleteKey(key);
        Save();
    }

    public static void DeleteAll()
    {
        Store.DeleteAll();
        Save();
    }

    /// <summary>Stores the text and saves, empty text included, for values whose empty form means something.</summary>
    internal static bool StoreString(string key, string value)
    {
        if (string.IsNullOrEmpty(key))
        {
            return false;
        }

        Store.SetString(key, value ?? string.Empty);
        return Save();
    }

    private static bool Save()
    {
        try
        {
            Store.Save();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Not only the disk: whatever stops a save must not stop the game, which keeps the value for the next one.
            FLog.Error("Preferences could not be saved ({0}): {1}", e.GetType().Name, e.Message);
            // The player has to know, or progress is lost without a word when the game closes.
            ProcessSlot<PreferencesSaveState>.Value.Raise(e.Message);
            return false;
        }
    }
}
