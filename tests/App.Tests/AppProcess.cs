using System.Diagnostics;
using System.Runtime.InteropServices;

namespace App.Tests;

/// <summary>The built game as a child process: started with arguments, optionally under xvfb-run, its output kept.</summary>
internal sealed class AppProcess : IDisposable
{
    private readonly Process mProcess;
    private readonly Task<string> mStdout;
    private readonly Task<string> mStderr;
    private readonly string? mAuthFile;

    public AppProcess(bool underXvfb, params string[] args)
    {
        var app = typeof(AppOptions).Assembly.Location;
        var start = new ProcessStartInfo(underXvfb ? XvfbFactAttribute.XvfbRun! : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // An authority file of its own: xvfb-run then makes and removes no temporary folder, whose clean-up could
        // otherwise fail while several games start side by side and turn the game's exit code into the wrapper's.
        mAuthFile = underXvfb ? Path.Combine(Path.GetTempPath(), "idle-battle-xauth-" + Guid.NewGuid().ToString("N")) : null;
        var all = underXvfb ? new[] { "-a", "-f", mAuthFile!, "-s", "-screen 0 1280x1024x24", "dotnet", app } : new[] { app };
        foreach (var arg in all.Concat(args))
        {
            start.ArgumentList.Add(arg);
        }

        if (!underXvfb)
        {
            // Without a display a run that got past its checks fails on the window, not silently on a real screen.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        mProcess = Process.Start(start)!;
        mStdout = mProcess.StandardOutput.ReadToEndAsync();
        mStderr = mProcess.StandardError.ReadToEndAsync();
    }

    public int ExitCode => mProcess.ExitCode;

    public bool HasExited => mProcess.HasExited;

    public string Output => mStdout.Result + mStderr.Result;

    public string Errors => mStderr.Result;

    /// <summary>Waits for the exit; a process still running after the limit is killed and the test fails.</summary>
    public void WaitForExit(TimeSpan limit)
    {
        if (!mProcess.WaitForExit(limit))
        {
            mProcess.Kill(entireProcessTree: true);
            mProcess.WaitForExit();
            Assert.Fail("the game did not end in time:\n" + Output);
        }

        mProcess.WaitForExit();
    }

    /// <summary>The game's own process (under xvfb-run it is a child of the wrapper): found by its data folder.</summary>
    public static int? FindGame(string dataFolder)
    {
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid))
            {
                continue;
            }

            try
            {
                var args = File.ReadAllText(Path.Combine(dir, "cmdline")).Split('\0');
                if (args.Length > 0 && Path.GetFileName(args[0]) == "dotnet" && args.Any(a => a.EndsWith("IdleBattle.dll", StringComparison.Ordinal)) && args.Contains(dataFolder))
                {
                    return pid;
                }
            }
            catch (IOException)
            {
                // The process ended while it was being read.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }

        return null;
    }

    public static void Signal(int pid, int signal)
    {
        if (TrySignal(pid, signal) is var errno and not 0)
        {
            Assert.Fail($"signal {signal} could not be sent to {pid} (errno {errno})");
        }
    }

    /// <summary>Zero once the signal is sent, else the errno (3: no such process).</summary>
    public static int TrySignal(int pid, int signal) => kill(pid, signal) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>Waits for the exit without failing; a process still running after the limit is killed first.</summary>
    public bool TryWaitForExit(TimeSpan limit)
    {
        var ended = mProcess.WaitForExit(limit);
        Stop();
        mProcess.WaitForExit();
        return ended;
    }

    /// <summary>Ends the process if it still runs, so its output can be read.</summary>
    public void Stop()
    {
        if (!mProcess.HasExited)
        {
            mProcess.Kill(entireProcessTree: true);
            mProcess.WaitForExit();
        }
    }

    public void Dispose()
    {
        Stop();
        mProcess.Dispose();
        if (mAuthFile is not null)
        {
            File.Delete(mAuthFile);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
