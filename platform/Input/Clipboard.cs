namespace Platform;

/// <summary>The system clipboard as the host provides it; without a host it is a plain in-memory text.</summary>
public static class Clipboard
{
    private static string sMemory = string.Empty;
    private static Func<string?>? sGet;
    private static Action<string>? sSet;

    public static string Text
    {
        get
        {
            try
            {
                return sGet?.Invoke() ?? sMemory;
            }
            catch (Exception e)
            {
                PlatformLog.Warning($"The clipboard could not be read: {e.Message}");
                return string.Empty;
            }
        }
        set
        {
            value ??= string.Empty;
            sMemory = value;
            try
            {
                sSet?.Invoke(value);
            }
            catch (Exception e)
            {
                PlatformLog.Warning($"The clipboard could not be written: {e.Message}");
            }
        }
    }

    /// <summary>Called by a windowed host; pass nulls to go back to the in-memory clipboard.</summary>
    public static void SetBackend(Func<string?>? get, Action<string>? set)
    {
        sGet = get;
        sSet = set;
    }
}
