namespace Tamrisk;

/// <summary>
/// Game-wide helper functions, split by concern over several files. Every member is static and main-thread.
/// </summary>
public static partial class Util
{
    /// <summary>The locale text source of one game.</summary>
    private sealed class TextState
    {
        public Func<string, string> LocaleTextSource = static key => key;
    }

    private static TextState STextState => Platform.ProcessSlot<TextState>.Value;

    /// <summary>
    /// The localised text of a key. The config front plugs its language table in when it opens; until then a
    /// key stands for itself, so texts stay readable.
    /// </summary>
    public static Func<string, string> LocaleTextSource { get => STextState.LocaleTextSource; set => STextState.LocaleTextSource = value; }
}
