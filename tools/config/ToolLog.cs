namespace Quendra.Common.Config;

/// <summary>
/// The error console of the config tools. Lines go to standard error unless a caller (a test, the exporter)
/// installs its own sink.
/// </summary>
public static class ToolLog
{
    public static Action<string>? Sink { get; set; }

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
