using System.Text.RegularExpressions;
using Platform;

namespace Game.Tests.Config;

/// <summary>Collects the log lines written while it is alive, as the message the game logged.</summary>
internal sealed partial class LogCapture : IDisposable
{
    private readonly List<(LogType Type, string Text)> mLines = [];

    public LogCapture()
    {
        PlatformLog.MessageReceivedThreaded += OnMessage;
    }

    public IReadOnlyList<(LogType Type, string Text)> Lines
    {
        get
        {
            lock (mLines)
            {
                return mLines.ToList();
            }
        }
    }

    public IEnumerable<string> Errors => Of(LogType.Error);

    public IEnumerable<string> Warnings => Of(LogType.Warning);

    public void Dispose() => PlatformLog.MessageReceivedThreaded -= OnMessage;

    private IEnumerable<string> Of(LogType type) => Lines.Where(line => line.Type == type).Select(line => line.Text);

    private void OnMessage(string text, string stack, LogType type)
    {
        lock (mLines)
        {
            mLines.Add((type, MessageOf(text)));
        }
    }

    // The levelled logger wraps the message in a time stamp and colour tags and appends the call stack.
    private static string MessageOf(string text)
    {
        int newline = text.IndexOf('\n');
        string first = newline < 0 ? text : text[..newline];
        Match match = LoggerLine().Match(first);
        return match.Success ? match.Groups["message"].Value : text;
    }

    [GeneratedRegex(@"^\[TLogger\]\[[A-Z]+\]\[[^\]]*\] - (?:<color=[^>]*>)?(?<message>.*?)(?:</color>)?$", RegexOptions.Singleline)]
    private static partial Regex LoggerLine();
}
