namespace Quendra.Common.Config;

/// <summary>
/// The hook that translates language-text keys. Keys start with "#"; every other text is shown as it stands and
/// is never cached. The hook can be locked so that nothing replaces it later.
/// </summary>
public static class MultiLanguageSupport
{
    public delegate string? GetStringDelegate(string key, out bool cache);

    private static GetStringDelegate? sGetString;
    private static bool sLockDelegate;

    /// <summary>Installs the translation (null removes it); false, changing nothing, once the hook is locked.</summary>
    public static bool SetGetString(GetStringDelegate? func, bool noLongerChanged)
    {
        if (sLockDelegate)
        {
            return false;
        }

        sGetString = func;
        sLockDelegate = noLongerChanged;
        return true;
    }

    public static string? GetString(string? key, out bool cache)
    {
        if (!string.IsNullOrEmpty(key) && key[0] == '#' && sGetString != null)
        {
            return sGetString(key, out cache);
        }

        cache = false;
        return key;
    }

    /// <summary>Back to the state of a fresh process, for tests of the lock.</summary>
    internal static void Reset()
    {
        sGetString = null;
        sLockDelegate = false;
    }
}
