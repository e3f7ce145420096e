/*
 * Maps the game's log levels onto PlatformLog, with a plain and a formatting overload for each.
 * The formatting overloads build the text with the invariant culture and pass it to the plain one.
 * Debug lines come out as Info and Fatal lines as Error.
 */
using Platform;

namespace Tamrisk;

/// <summary>The game's logging facade. Until the leveled logger exists, lines go straight to the engine log.</summary>
public static class FLog
{
    public static void Debug(string logStr) => PlatformLog.Info(logStr);

    public static void Debug(string format, params object?[] args) => Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    /// <summary>
    /// A call with a single string binds here, so braces in a finished text are printed literally
    /// and not read as placeholders.
    /// </summary>
    public static void Info(string logStr) => PlatformLog.Info(logStr);

    public static void Info(string format, params object?[] args) => Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public static void Warning(string logStr) => PlatformLog.Warning(logStr);

    public static void Warning(string format, params object?[] args) => Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public static void Error(string logStr) => PlatformLog.Error(logStr);

    public static void Error(string format, params object?[] args) => Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    /// <summary>
    /// Only logs; the caller keeps running afterwards.
    /// </summary>
    public static void Fatal(string logStr) => PlatformLog.Error(logStr);

    public static void Fatal(string format, params object?[] args) => Fatal(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public static void Assert(bool condition, string logStr)
    {
        if (!condition)
        {
            PlatformLog.Write(LogType.Assert, string.IsNullOrEmpty(logStr) ? "Assert Failed" : logStr, string.Empty);
        }
    }

    /// <summary>
    /// Formats only on failure, though the arguments are evaluated on every call.
    /// </summary>
    public static void Assert(bool condition, string format, params object?[] args)
    {
        if (!condition)
        {
            Assert(condition, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
        }
    }
}
