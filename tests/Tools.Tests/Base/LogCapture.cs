using Platform;

namespace Tools.Tests.Base;

/// <summary>Collects what reaches the engine's console while a test runs, with the console itself quiet.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture()
    {
        PlatformLog.ConsoleEnabled = false;
        PlatformLog.MessageReceivedThreaded += OnMessage;
    }

    public List<(LogType Type, string Text)> Lines { get; } = new();

    public void Dispose()
    {
        PlatformLog.MessageReceivedThreaded -= OnMessage;
        PlatformLog.ConsoleEnabled = true;
    }

    private void OnMessage(string text, string stack, LogType type)
    {
        lock (Lines)
        {
            Lines.Add((type, text));
        }
    }
}
