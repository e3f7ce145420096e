using ClientEvent;
using Platform;
using Tamrisk;

namespace Game.Tests.Kernel;

/// <summary>
/// Gives each test fresh kernel singletons and a record of what reached the engine log. The engine's console
/// is silenced while a test runs, so failures read cleanly.
/// </summary>
public abstract class KernelFixture : IDisposable
{
    private readonly bool mConsoleWas;

    protected KernelFixture()
    {
        mConsoleWas = PlatformLog.ConsoleEnabled;
        PlatformLog.ConsoleEnabled = false;
        Platform.ProcessState.StartFresh();
        TLogger.SetFilterLevel(TLogger.LogLevel.INFO);
        PlatformLog.MessageReceivedThreaded += Record;
    }

    protected List<(string Text, LogType Type)> Logged { get; } = new();

    protected IEnumerable<string> Errors => Logged.Where(static l => l.Type is LogType.Error or LogType.Exception).Select(static l => l.Text);

    private void Record(string text, string stack, LogType type)
    {
        lock (Logged)
        {
            Logged.Add((text, type));
        }
    }

    public virtual void Dispose()
    {
        PlatformLog.MessageReceivedThreaded -= Record;
        TLogger.SetFilterLevel(TLogger.LogLevel.INFO);
        PlatformLog.ConsoleEnabled = mConsoleWas;
        GC.SuppressFinalize(this);
    }
}
