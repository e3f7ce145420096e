using Platform;

namespace Tessel.Tests;

/// <summary>A headless engine on a fake clock, with helpers for work that finishes on other threads.</summary>
internal sealed class TestHost : IDisposable
{
    public TestHost()
    {
        PlatformLog.ConsoleEnabled = false;
        Host = new HeadlessHost();
    }

    public HeadlessHost Host { get; }

    public void Frame(double seconds = HeadlessHost.DefaultFrameSeconds) => Host.RunFrame(seconds);

    /// <summary>Runs frames until the condition holds, giving other threads real time between frames; false after the limit.</summary>
    public bool Pump(Func<bool> condition, double realSeconds = 10, double frameSeconds = HeadlessHost.DefaultFrameSeconds)
    {
        // A count of short sleeps, not a read of the clock: the wait is bounded without timing anything.
        for (var turn = 0; turn < realSeconds * 500; turn++)
        {
            if (condition())
            {
                return true;
            }

            Host.RunFrame(frameSeconds);
            Thread.Sleep(2);
        }

        return condition();
    }

    public void Dispose()
    {
        Host.Dispose();
        PlatformLog.ConsoleEnabled = true;
    }
}
