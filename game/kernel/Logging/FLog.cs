/*
 * Maps each severity to a TLogger level and passes the text on. The format overloads first expand
 * their template with TLogger.Expand and then call their plain-string twin, so the level of a
 * severity is set in one place.
 */
using System.Runtime.CompilerServices;

namespace Tamrisk;

/// <summary>
/// The game's logging facade over <see cref="TLogger"/>. Its entry points are kept out of line: the frames a
/// line carries name this facade, and a caller recompiled hot would otherwise absorb it.
/// </summary>
public static class FLog
{
    public static void SetFilterLog(TLogger.LogLevel logLevel) => TLogger.SetFilterLevel(logLevel);

    /// <summary>
    /// Debug logs at TLogger's INFO, while Info below logs at Successd; choose a level for
    /// SetFilterLog by TLogger's names, not by these method names.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Debug(string logStr) => TLogger.Instance.Log(TLogger.LogLevel.INFO, logStr);

    /// <summary>
    /// A call with a lone string binds to the overload above, so braces in such a text are not
    /// expanded here.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Debug(string format, params object?[] args) => Debug(TLogger.Expand(format, args));

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Info(string logStr) => TLogger.Instance.Log(TLogger.LogLevel.Successd, logStr);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Info(string format, params object?[] args) => Info(TLogger.Expand(format, args));

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Warning(string logStr) => TLogger.Instance.Log(TLogger.LogLevel.WARNING, logStr);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Warning(string format, params object?[] args) => Warning(TLogger.Expand(format, args));

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Error(string logStr) => TLogger.Instance.Log(TLogger.LogLevel.ERROR, logStr);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Error(string format, params object?[] args) => Error(TLogger.Expand(format, args));

    /// <summary>
    /// Takes text only, so a caller holding an exception must format it first, for example with
    /// GDebug.FormatException.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Fatal(string logStr) => TLogger.Instance.Log(TLogger.LogLevel.EXCEPTION, logStr);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Fatal(string format, params object?[] args) => Fatal(TLogger.Expand(format, args));

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Assert(bool condition, string logStr) => TLogger.LogAssert(condition, logStr);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Assert(bool condition, string format, params object?[] args)
    {
        // The template is expanded only on failure; the caller still evaluates the arguments each
        // time.
        if (!condition)
        {
            Assert(condition, TLogger.Expand(format, args));
        }
    }
}
