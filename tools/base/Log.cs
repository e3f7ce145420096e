/*
 * Turns the public Info, Warning and Error overloads into one path that builds a line and hands it
 * to PlatformLog. Info calls go through WriteInfo, which applies the level threshold; warnings and
 * errors go straight to Write, so only the IsOpenLog switch can silence them. Write assembles the
 * text in one shared builder under a lock, which keeps lines from several threads whole.
 */
using System.Globalization;
using System.Text;
using Platform;

namespace Base;

/// <summary>
/// The base library's logger: info, warning and error lines stamped with the UTC time and a level word, sent to
/// the engine's console. Info calls carry a level and are dropped below <see cref="DisplayLevel"/>; the colour
/// argument is accepted for the callers' sake and changes nothing.
/// </summary>
public static class Log
{
    /// <summary>
    /// Levels compare by number. Default has the same value as LV0, so the two cannot be told apart
    /// at run time.
    /// </summary>
    public enum ELogLevel
    {
        LV0 = 0,
        LV1 = 1,
        Lv2 = 2,
        Default = 0,
    }

    public enum ELogColor
    {
        Green = 0,
        Cyan = 1,
        Blue = 2,
        Orange = 3,
        Default = 9999,
    }

    /// <summary>
    /// The level words carry their own spaces because Write puts them directly between the time
    /// stamp and the message.
    /// </summary>
    private const string s_info = " Info: ";
    private const string s_warning = " Warning: ";
    private const string s_error = " Error: ";

    /// <summary>
    /// Doubles as the lock object, so touch it only inside the lock in Write. 500 is a starting
    /// capacity; longer lines make it grow.
    /// </summary>
    private static readonly StringBuilder s_sb = new(500);
    private static bool _isOpenLog = true;
    private static ELogLevel _displayLevel = ELogLevel.Lv2;

    public static bool IsOpenLog
    {
        get => _isOpenLog;
        set => _isOpenLog = value;
    }

    public static ELogLevel DisplayLevel
    {
        get => _displayLevel;
        set => _displayLevel = value;
    }

    /// <summary>The time stamp's source; tests fix it.</summary>
    internal static Func<DateTime> UtcNow { get; set; } = static () => Platform.Clock.UtcNow.UtcDateTime;

    /// <summary>
    /// Passes null instead of arguments, so braces in the message are plain text. Its default level
    /// equals the initial threshold, which lets the line through.
    /// </summary>
    public static void Info(string format, ELogColor color = ELogColor.Default, ELogLevel level = ELogLevel.Lv2) => WriteInfo(level, format, null);

    /// <summary>
    /// With arguments the default level is LV0: under the initial threshold the test 0 &lt; 2 drops
    /// the line, unless the caller passes Lv2 or DisplayLevel is lowered.
    /// </summary>
    public static void Info(string format, object? arg0, ELogColor color = ELogColor.Default, ELogLevel level = ELogLevel.LV0) => WriteInfo(level, format, [arg0]);

    public static void Info(string format, object? arg0, object? arg1, ELogColor color = ELogColor.Default, ELogLevel level = ELogLevel.LV0) => WriteInfo(level, format, [arg0, arg1]);

    public static void Info(string format, object? arg0, object? arg1, object? arg2, ELogColor color = ELogColor.Default, ELogLevel level = ELogLevel.LV0) => WriteInfo(level, format, [arg0, arg1, arg2]);

    public static void Info(string format, ELogLevel level = ELogLevel.LV0, params object?[] args) => WriteInfo(level, format, args);

    public static void Warning(string format, ELogColor color = ELogColor.Default) => Write(LogType.Warning, s_warning, format, null);

    public static void Warning(string format, object? arg0, ELogColor color = ELogColor.Default) => Write(LogType.Warning, s_warning, format, [arg0]);

    public static void Warning(string format, object? arg0, object? arg1, ELogColor color = ELogColor.Default) => Write(LogType.Warning, s_warning, format, [arg0, arg1]);

    public static void Warning(string format, object? arg0, object? arg1, object? arg2, ELogColor color = ELogColor.Default) => Write(LogType.Warning, s_warning, format, [arg0, arg1, arg2]);

    /// <summary>
    /// An explicitly passed empty array still counts as arguments, so the format is parsed and
    /// literal braces must be doubled.
    /// </summary>
    public static void Warning(string format, params object?[] args) => Write(LogType.Warning, s_warning, format, args);

    public static void Error(string format, ELogColor color = ELogColor.Default) => Write(LogType.Error, s_error, format, null);

    public static void Error(string format, object? arg0, ELogColor color = ELogColor.Default) => Write(LogType.Error, s_error, format, [arg0]);

    public static void Error(string format, object? arg0, object? arg1, ELogColor color = ELogColor.Default) => Write(LogType.Error, s_error, format, [arg0, arg1]);

    public static void Error(string format, object? arg0, object? arg1, object? arg2, ELogColor color = ELogColor.Default) => Write(LogType.Error, s_error, format, [arg0, arg1, arg2]);

    public static void Error(string format, params object?[] args) => Write(LogType.Error, s_error, format, args);

    private static void WriteInfo(ELogLevel level, string format, object?[]? args)
    {
        if ((int)level < (int)_displayLevel)
        {
            return;
        }

        Write(LogType.Log, s_info, format, args);
    }

    /// <summary>args null: the message stands as written, braces and all.</summary>
    private static void Write(LogType type, string word, string format, object?[]? args)
    {
        // Tested before the lock, so a closed log costs neither formatting nor waiting.
        if (!_isOpenLog)
        {
            return;
        }

        lock (s_sb)
        {
            // Clearing first also removes a half-built line left behind when formatting threw in
            // an earlier call.
            s_sb.Clear();
            s_sb.Append(UtcNow().ToString(CultureInfo.CurrentCulture)).Append(word);
            if (args == null)
            {
                s_sb.Append(format);
            }
            else
            {
                // A placeholder without an argument, such as {1} with one argument, raises a
                // FormatException to the caller of the log method.
                s_sb.AppendFormat(CultureInfo.CurrentCulture, format, args);
            }

            // Sent while the lock is still held, so lines reach PlatformLog in the order they were
            // built.
            PlatformLog.Write(type, s_sb.ToString(), string.Empty);
        }
    }
}
