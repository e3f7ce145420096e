namespace Platform;

/// <summary>
/// The engine's log sink. Lines go to the console and to <see cref="MessageReceivedThreaded"/>, which may be
/// raised from any thread: handlers must not assume the main thread.
/// </summary>
public static class PlatformLog
{
    private static readonly object sConsoleLock = new();

    /// <summary>Raised for every message with (text, stack text, type), on the thread that logged it.</summary>
    public static event Action<string, string, LogType>? MessageReceivedThreaded;

    /// <summary>Console output can be switched off, e.g. by tests that only watch the callback.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Info(string message) => Write(LogType.Log, message, string.Empty);

    public static void Warning(string message) => Write(LogType.Warning, message, string.Empty);

    public static void Error(string message) => Write(LogType.Error, message, string.Empty);

    public static void Exception(Exception exception, string? context = null)
    {
        var text = context is null ? $"{exception.GetType().Name}: {exception.Message}" : $"{context}: {exception.GetType().Name}: {exception.Message}";
        Write(LogType.Exception, text, exception.StackTrace ?? string.Empty);
    }

    public static void Write(LogType type, string message, string stackTrace)
    {
        if (ConsoleEnabled)
        {
            lock (sConsoleLock)
            {
                var writer = type is LogType.Error or LogType.Exception or LogType.Assert ? Console.Error : Console.Out;
                writer.WriteLine(message);
                if (stackTrace.Length > 0)
                {
                    writer.WriteLine(stackTrace);
                }
            }
        }

        var handlers = MessageReceivedThreaded;
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string, string, LogType>)handler)(message, stackTrace, type);
            }
            catch (Exception e)
            {
                // A broken listener must not take logging down with it, nor recurse into itself.
                lock (sConsoleLock)
                {
                    Console.Error.WriteLine($"log listener failed: {e.Message}");
                }
            }
        }
    }
}
