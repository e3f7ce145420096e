namespace Tamrisk;

/// <summary>
/// Game-wide helper functions, split by concern over several files. Every member is static and main-thread.
/// </summary>
public static partial class Util
{
    /// <summary>
    /// The localised text of a key. The config front plugs its language table in when it opens; until then a
    /// key stands for itself, so texts stay readable.
    /// </summary>
    public static Func<string, string> LocaleTextSource { get; set; } = static key => key;
}
