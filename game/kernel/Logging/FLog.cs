namespace Tamrisk;

/// <summary>The game's logging facade over <see cref="TLogger"/>.</summary>
public static class FLog
{
    public static void SetFilterLog(TLogger.LogLevel logLevel) => TLogger.SetFilterLevel(logLevel);

    public static void Debug(string logStr) => TLogger.Instance.Log(TLogger.LogLevel.INFO, logStr);

    public static void Debug(string format, params object?[] args) => Debug(TLogger.Expand(format, args));

    public static void Info(string logStr) => TLogger.Instance.Log(TLogger.LogLevel.Successd, logStr);

    public static void Info(string format, params object?[] args) => Info(TLogger.Expand(format, args));

    public static void Warning(string logStr) => TLogger.Instance.Log(TLogger.LogLevel.WARNING, logStr);

    public static void Warning(string format, params object?[] args) => Warning(TLogger.Expand(format, args));

    public static void Error(string logStr) => TLogger.Instance.Log(TLogger.LogLevel.ERROR, logStr);

    public static void Error(string format, params object?[] args) => Error(TLogger.Expand(format, args));

    public static void Fatal(string logStr) => TLogger.Instance.Log(TLogger.LogLevel.EXCEPTION, logStr);

    public static void Fatal(string format, params object?[] args) => Fatal(TLogger.Expand(format, args));

    public static void Assert(bool condition, string logStr) => TLogger.LogAssert(condition, logStr);

    public static void Assert(bool condition, string format, params object?[] args)
    {
        if (!condition)
        {
            Assert(condition, TLogger.Expand(format, args));
        }
    }
}
