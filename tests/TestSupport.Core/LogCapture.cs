using System.Text.RegularExpressions;
using Platform;

namespace TestSupport;

/// <summary>
/// Collects the log lines written while it is alive by the test that made it: on its thread, and on the tasks and
/// threads started from there once it exists. Tests run side by side, so the lines of another test are left out. A line of the levelled logger is kept as the message the game logged,
/// without its time stamp, colour tags and call stack; any other line as written.
/// </summary>
public sealed partial class LogCapture : IDisposable
{
    // The test a line belongs to: it flows with the execution context into the tasks and threads the test starts.
    private static readonly AsyncLocal<object?> sTest = new();

    private readonly List<(LogType Type, string Text)> mLines = [];
    private readonly bool mRaw;
    private readonly object mTest;
    private readonly Action<string, string, LogType>? mListener;

    /// <param name="raw">Keeps every line exactly as written, the levelled logger's too.</param>
    public LogCapture(bool raw = false)
    {
        mRaw = raw;
        mTest = sTest.Value ??= new object();
        PlatformLog.MessageReceivedThreaded += OnMessage;
    }

    /// <summary>Hands each line of this test to <paramref name="listener"/> as written (text, stack, type), instead of keeping it.</summary>
    public static LogCapture Listen(Action<string, string, LogType> listener) => new(listener);

    private LogCapture(Action<string, string, LogType> listener)
        : this(raw: true)
    {
        mListener = listener;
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

    /// <summary>Errors and exceptions.</summary>
    public IReadOnlyList<string> Errors => Lines.Where(static l => l.Type is LogType.Error or LogType.Exception).Select(static l => l.Text).ToList();

    public IEnumerable<string> Warnings => Of(LogType.Warning);

    public void Dispose() => PlatformLog.MessageReceivedThreaded -= OnMessage;

    private IEnumerable<string> Of(LogType type) => Lines.Where(line => line.Type == type).Select(line => line.Text);

    private void OnMessage(string text, string stack, LogType type)
    {
        if (!ReferenceEquals(sTest.Value, mTest))
        {
            return;
        }

        if (mListener is not null)
        {
            mListener(text, stack, type);
            return;
        }

        lock (mLines)
        {
            mLines.Add((type, mRaw ? text : MessageOf(text)));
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
