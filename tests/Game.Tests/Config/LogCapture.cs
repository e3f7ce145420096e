using Platform;

namespace Game.Tests.Config;

/// <summary>Collects the log lines written while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<(LogType Type, string Text)> mLines = [];

    public LogCapture()
    {
        PlatformLog.MessageReceivedThreaded += OnMessage;
    }

    public IReadOnlyList<(LogType Type, string Text)> Lines => mLines;

    public IEnumerable<string> Errors => mLines.Where(line => line.Type == LogType.Error).Select(line => line.Text);

    public void Dispose() => PlatformLog.MessageReceivedThreaded -= OnMessage;

    private void OnMessage(string text, string stack, LogType type)
    {
        lock (mLines)
        {
            mLines.Add((type, text));
        }
    }
}
