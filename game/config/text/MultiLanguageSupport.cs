namespace Tamrisk.Common.Config;

/// <summary>
/// The hook through which the records' language-text fields translate their keys. Keys start with "#"; every
/// other text is shown as it stands and is never cached. The hook can be locked so that nothing replaces it later.
/// The hook belongs to the running game: each game shows its own language.
/// </summary>
public static class MultiLanguageSupport
{
    public delegate string? GetStringDelegate(string key, out bool cache);

    private static State S => Platform.ProcessSlot<State>.Value;

    /// <summary>Installs the translation (null removes it); false, changing nothing, once the hook is locked.</summary>
    public static bool SetGetString(GetStringDelegate? func, bool noLongerChanged)
    {
        var s = S;
        if (s.Locked)
        {
            return false;
        }

        s.GetString = func;
        s.Locked = noLongerChanged;
        return true;
    }

    public static string? GetString(string? key, out bool cache)
    {
        if (!string.IsNullOrEmpty(key) && key[0] == '#' && S.GetString is { } getString)
        {
            return getString(key, out cache);
        }

        cache = false;
        return key;
    }

    private sealed class State
    {
        public GetStringDelegate? GetString;
        public bool Locked;
    }
}
