namespace Quendra.Common.Config;

/// <summary>
/// The error console of the config tools. Lines go to standard error unless a caller (a test, the exporter)
/// installs its own sink, for the lines of its own thread: two exports at once (two tests) each get their own.
/// </summary>
public static class ToolLog
{
    [ThreadStatic]
    private static Action<string>? tSink;

    public static Action<string>? Sink { get => tSink; set => tSink = value; }

    public static void Error(string message, Exception? cause = null)
    {
        string line = cause == null ? message : message + "\n" + cause.GetType().Name + ": " + cause.Message;
        if (Sink != null)
        {
            Sink(line);
        }
        else
        {
            Console.Error.WriteLine(line);
        }
    }
}
