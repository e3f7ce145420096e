namespace Platform;

/// <summary>Kinds of log message; the names are the ones the log callback hands out as text.</summary>
public enum LogType
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}
