using System.Runtime.InteropServices;

namespace Platform;

/// <summary>
/// Turns the terminal's and the session's stop signals (SIGTERM, SIGINT, SIGHUP) into the engine's quit request,
/// so a kill ends the game the way closing its window does: quitting hooks, the last save, then exit. The signal
/// arrives on a thread of its own; only the request crosses over, and the host's loop does the rest. A second
/// signal while the first is still being served is let through, so a game stuck in its quit can still be stopped.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] sSignals = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly Engine mEngine;
    private readonly List<PosixSignalRegistration> mRegistrations = [];
    private int mReceived;

    public QuitSignals(Engine engine)
    {
        mEngine = engine;
        foreach (var signal in sSignals)
        {
            try
            {
                mRegistrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal (no SIGHUP on Windows); the others still count.
            }
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref mReceived) > 1)
        {
            return;
        }

        context.Cancel = true;
        PlatformLog.Warning($"{context.Signal} received: saving and quitting.");
        mEngine.RequestQuit();
    }

    public void Dispose()
    {
        foreach (var registration in mRegistrations)
        {
            registration.Dispose();
        }

        mRegistrations.Clear();
    }
}
