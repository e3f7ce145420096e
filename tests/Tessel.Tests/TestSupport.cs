using System.Diagnostics;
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
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < realSeconds)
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

/// <summary>Collects log lines from every thread while alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<(string Text, LogType Type)> mLines = new();

    public LogCapture()
    {
        PlatformLog.MessageReceivedThreaded += OnLine;
    }

    public List<(string Text, LogType Type)> Lines
    {
        get
        {
            lock (mLines)
            {
                return mLines.ToList();
            }
        }
    }

    public List<string> Errors => Lines.Where(static l => l.Type is LogType.Error or LogType.Exception).Select(static l => l.Text).ToList();

    public void Dispose() => PlatformLog.MessageReceivedThreaded -= OnLine;

    private void OnLine(string text, string stack, LogType type)
    {
        lock (mLines)
        {
            mLines.Add((text, type));
        }
    }
}

/// <summary>A folder that goes away with the test.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tessel-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
