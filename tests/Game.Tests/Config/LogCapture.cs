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

    /// <summary>The messages of the error lines, without the logger's stamp, colour tags and stack lines.</summary>
    public IEnumerable<string> Errors => mLines.Where(line => line.Type == LogType.Error).Select(line => Message(line.Text));

    private static string Message(string line)
    {
        const string open = "<color=";
        var start = line.IndexOf(open, StringComparison.Ordinal);
        var end = line.LastIndexOf("</color>", StringComparison.Ordinal);
        if (start < 0 || end < start)
        {
            return line;
        }

        var body = line.IndexOf('>', start) + 1;
        return line[body..end];
    }

    public void Dispose() => PlatformLog.MessageReceivedThreaded -= OnMessage;

    private void OnMessage(string text, string stack, LogType type)
    {
        lock (mLines)
        {
            mLines.Add((type, text));
        }
    }
}
