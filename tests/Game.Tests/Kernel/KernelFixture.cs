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
    }

    private readonly LogCapture mLog = new(raw: true);

    /// <summary>The lines this test logged, as written.</summary>
    protected IReadOnlyList<(string Text, LogType Type)> Logged => mLog.Lines.Select(static l => (l.Text, l.Type)).ToList();

    protected IEnumerable<string> Errors => Logged.Where(static l => l.Type is LogType.Error or LogType.Exception).Select(static l => l.Text);

    public virtual void Dispose()
    {
        mLog.Dispose();
        TLogger.SetFilterLevel(TLogger.LogLevel.INFO);
        PlatformLog.ConsoleEnabled = mConsoleWas;
        GC.SuppressFinalize(this);
    }
}
