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

    /// <summary>Removes <c>&lt;color=…&gt;</c> and <c>&lt;/color&gt;</c> tags, leaving every other character.</summary>
    public static string StripColourTags(string text)
    {
        if (text.IndexOf("<color", StringComparison.OrdinalIgnoreCase) < 0 && text.IndexOf("</color>", StringComparison.OrdinalIgnoreCase) < 0)
        {
            return text;
        }

        var sb = new System.Text.StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) || tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }

            sb.Append(text[i]);
            i++;
        }

        return sb.ToString();
    }

    public static void Write(LogType type, string message, string stackTrace)
    {
        if (ConsoleEnabled)
        {
            lock (sConsoleLock)
            {
                var writer = type is LogType.Error or LogType.Exception or LogType.Assert ? Console.Error : Console.Out;
                // The game colours its lines with rich-text tags meant for an engine console; a terminal shows them raw.
                writer.WriteLine(StripColourTags(message));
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
