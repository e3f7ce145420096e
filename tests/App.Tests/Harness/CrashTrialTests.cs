using System.Globalization;
using Platform;
using Tamrisk;
using Xunit.Abstractions;

namespace App.Tests.Harness;

/// <summary>
/// The real game killed without warning, again and again, on one data folder: at random moments of play and
/// the instant a save begins. After every kill the folder must open (not locked, preferences readable, the
/// profile decodable) and hold at least the progress that was on disk just before the kill, and the next start
/// must go on from it. The test run makes a few trials; IDLEBATTLE_CRASH_TRIALS=200 makes the full run, and
/// IDLEBATTLE_CRASH_SEED picks another sequence of moments.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class CrashTrialTests : IDisposable
{
    private const int DefaultTrials = 3;
    private const int SigKill = 9;

    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "idle-battle-crash-" + Guid.NewGuid().ToString("N"));

    private readonly ITestOutputHelper mOutput;

    public CrashTrialTests(ITestOutputHelper output)
    {
        mOutput = output;
        Directory.CreateDirectory(mRoot);
    }

    public void Dispose() => Directory.Delete(mRoot, recursive: true);

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;

    [XvfbFact]
    public void KillsAtRandomMomentsAndInsideSavesNeverLoseTheProgressOnDisk()
    {
        var trials = Setting("IDLEBATTLE_CRASH_TRIALS", DefaultTrials);
        var seed = Setting("IDLEBATTLE_CRASH_SEED", 31);
        var random = new Random(seed);
        var data = Path.Combine(mRoot, "data");
        var seedPrefs = new Preferences(data);
        seedPrefs.SetInt(GameBootState.PrivacyAcceptKey, 1);
        seedPrefs.Save();
        var shipped = SavedState.BuiltShippedFolder();
        SavedState? acknowledged = null;
        var log = new List<string>();

        for (var trial = 0; trial < trials; trial++)
        {
            // Every other trial waits for a save to begin; the rest pick a moment of play at random.
            var insideSave = trial % 2 == 1;
            var wait = TimeSpan.FromMilliseconds(random.Next(200, 3000));
            var written = LastWrite(data);
            using var game = new AppProcess(true, "--data", data, "--shipped", shipped);
            var started = DateTime.UtcNow;
            var pid = WaitForGame(data, game);

            // The restart after the last kill goes on from what that kill left.
            var first = WaitForProfile(data, game, written);
            AssertKept(acknowledged, first, $"trial {trial} (seed {seed}): the restart");

            // Progress acknowledged: what is on disk before the kill. A save between this read and the kill only adds to it.
            string moment;
            SavedState? before;
            if (insideSave)
            {
                before = SavedState.Read(data);
                moment = KillAsASaveBegins(data, pid, game, $"trial {trial} (seed {seed})") ? "as a save created its temporary file" : "after 12 s without seeing a save begin";
            }
            else
            {
                Thread.Sleep(wait);
                moment = $"{wait.TotalMilliseconds:0} ms after the profile was first on disk";
                before = SavedState.Read(data);
                Kill(pid, game, data, $"trial {trial} (seed {seed}), {moment}");
            }

            game.WaitForExit(TimeSpan.FromSeconds(30));

            // A kill that reached a game already ending (a zombie takes a signal too) would count its own exit as the kill.
            if (game.ExitCode != KilledExitCode)
            {
                Assert.Fail($"trial {trial} (seed {seed}), killed {moment}: the game had ended on its own {(DateTime.UtcNow - started).TotalSeconds:0.0} s after its start.\n{Remains(game, data)}");
            }

            if (File.Exists(Path.Combine(data, Preferences.FileName + ".tmp")))
            {
                moment += ", before its rename";
            }

            log.Add($"trial {trial}: killed {moment}");
            mOutput.WriteLine(log[^1]);

            SavedState? after;
            try
            {
                after = SavedState.Read(data);
            }
            catch (Exception e)
            {
                Assert.Fail($"trial {trial} (seed {seed}), killed {moment}: the saved state cannot be read: {e.Message}\n{string.Join("\n", log)}");
                return;
            }

            AssertKept(before, after, $"trial {trial} (seed {seed}), killed {moment}");
            acknowledged = after;
        }

        // A last start over the folder after the final kill: not locked, and the progress is there.
        var lastWritten = LastWrite(data);
        using (var last = new AppProcess(true, "--data", data, "--shipped", shipped))
        {
            var pid = WaitForGame(data, last);
            AssertKept(acknowledged, WaitForProfile(data, last, lastWritten), "the start after the last kill");
            if (AppProcess.TrySignal(pid, 15) is var errno and not 0)
            {
                Assert.Fail($"the start after the last kill: SIGTERM found no game (errno {errno}).\n{Remains(last, data)}");
            }

            last.WaitForExit(TimeSpan.FromSeconds(60));
            Assert.True(last.ExitCode == 0, $"the start after the last kill ended with code {last.ExitCode}.\n{Remains(last, data)}");
        }
    }

    private static void AssertKept(SavedState? before, SavedState? after, string when)
    {
        if (before is null)
        {
            return;
        }

        Assert.True(after is not null, $"{when}: the saved profile is gone");
        Assert.Equal(before.Account, after!.Account);
        Assert.True(after.Money >= before.Money, $"{when}: money went from {before.Money} to {after.Money}");
        Assert.True(after.ChapterId >= before.ChapterId, $"{when}: chapter went from {before.ChapterId} to {after.ChapterId}");
    }

    /// <summary>The game's own process, once it runs; a start that ends first (the folder refused) fails the test.</summary>
    private static int WaitForGame(string data, AppProcess game)
    {
        int? pid = null;
        if (!SpinUntil(() => (pid = AppProcess.FindGame(data)) is not null || game.HasExited, TimeSpan.FromSeconds(60)) || pid is null)
        {
            Assert.Fail((game.HasExited ? "the game ended before its process was seen.\n" : "the game's process was not seen within a minute.\n") + Remains(game, data));
        }

        return pid!.Value;
    }

    /// <summary>The stamp of the preferences file as the file system keeps it, to tell a later write from it.</summary>
    private static DateTime LastWrite(string data) => File.GetLastWriteTimeUtc(Path.Combine(data, Preferences.FileName));

    /// <summary>The saved state once this start has written the preferences with a profile in them.</summary>
    private static SavedState WaitForProfile(string data, AppProcess game, DateTime writtenBefore)
    {
        SavedState? state = null;
        var found = SpinUntil(() =>
        {
            state = LastWrite(data) != writtenBefore ? SavedState.Read(data) : null;
            return state is not null || game.HasExited;
        }, TimeSpan.FromSeconds(60));
        if (!found || state is null || game.HasExited)
        {
            Assert.Fail((game.HasExited ? "the game ended before it saved a profile of its own.\n" : "the game saved no profile of its own within a minute.\n") + Remains(game, data));
        }

        return state!;
    }

    /// <summary>
    /// Kills the game the moment its next save creates the temporary file, from the file system's own notice:
    /// the write, flush and rename that follow take well under a millisecond, too short to catch by looking.
    /// False, with the game killed anyway, when no save began within the limit.
    /// </summary>
    private static bool KillAsASaveBegins(string data, int pid, AppProcess game, string trial)
    {
        using var killed = new ManualResetEventSlim();
        var errno = 0;

        // One kill, by whichever comes first: a notice that arrives as the limit runs out must not leave the
        // limit's own kill to find the game it just ended and call that an end of its own.
        var taken = 0;
        using var watcher = new FileSystemWatcher(data, Preferences.FileName + ".tmp") { NotifyFilter = NotifyFilters.FileName };
        void KillOnCreate(object sender, FileSystemEventArgs e)
        {
            if (Interlocked.Exchange(ref taken, 1) == 0)
            {
                errno = AppProcess.TrySignal(pid, SigKill);
                killed.Set();
            }
        }

        watcher.Created += KillOnCreate;
        watcher.EnableRaisingEvents = true;
        var saw = killed.Wait(TimeSpan.FromSeconds(12)) || Interlocked.Exchange(ref taken, 1) == 1;
        if (saw)
        {
            killed.Wait();
        }

        watcher.EnableRaisingEvents = false;
        if (!saw)
        {
            Kill(pid, game, data, trial + ", 12 s without seeing a save begin");
        }
        else if (errno != 0)
        {
            Assert.Fail($"{trial}: a save began but SIGKILL found no game (errno {errno}).\n{Remains(game, data)}");
        }

        return saw;
    }

    /// <summary>The wrapper's code for a game it saw end by SIGKILL: the shell's 128 plus the signal.</summary>
    private const int KilledExitCode = 128 + SigKill;

    private static void Kill(int pid, AppProcess game, string data, string when)
    {
        if (AppProcess.TrySignal(pid, SigKill) is var errno and not 0)
        {
            Assert.Fail($"{when}: SIGKILL found no game (errno {errno}): it had ended on its own.\n{Remains(game, data)}");
        }
    }

    /// <summary>
    /// What a game that ended when it should not have left to say why: its exit code (a signal's, past 128, named),
    /// its standard output and error, and the end of this run's log in the data folder. The data folder goes with
    /// the test, so this text is all a failure keeps of it.
    /// </summary>
    private static string Remains(AppProcess game, string data)
    {
        var ended = game.TryWaitForExit(TimeSpan.FromSeconds(30));
        var text = new System.Text.StringBuilder();
        var code = game.ExitCode;
        text.Append(CultureInfo.InvariantCulture, $"exit code {code}");
        if (code > 128)
        {
            text.Append(CultureInfo.InvariantCulture, $" (signal {code - 128}{SignalName(code - 128)})");
        }

        if (!ended)
        {
            text.Append(", stopped by the test after 30 s");
        }

        text.Append("\n--- standard output and error ---\n").Append(Tail(game.Output, 16_000));
        var logs = Directory.Exists(Path.Combine(data, "Log"))
            ? new DirectoryInfo(Path.Combine(data, "Log")).GetFiles("*.log", SearchOption.AllDirectories).OrderBy(static f => f.LastWriteTimeUtc).ToArray()
            : [];
        if (logs.Length == 0)
        {
            text.Append("\n--- no log file in the data folder ---");
        }
        else
        {
            // The newest is this run's: a start opens its file before it does anything else.
            var log = logs[^1];
            string body;
            try
            {
                using var stream = new FileStream(log.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                using var reader = new StreamReader(stream);
                body = reader.ReadToEnd();
            }
            catch (IOException e)
            {
                body = "(unreadable: " + e.Message + ")";
            }

            text.Append(CultureInfo.InvariantCulture, $"\n--- log {Path.GetRelativePath(data, log.FullName)} (the last of {logs.Length}) ---\n").Append(Tail(body, 16_000));
        }

        return text.ToString();
    }

    private static string SignalName(int signal) => signal switch
    {
        4 => ", SIGILL",
        6 => ", SIGABRT: an unhandled exception or a runtime failure",
        7 => ", SIGBUS",
        9 => ", SIGKILL: from outside, the out-of-memory killer say",
        11 => ", SIGSEGV",
        15 => ", SIGTERM",
        _ => string.Empty,
    };

    private static string Tail(string text, int chars) => text.Length <= chars ? text : "..." + text[^chars..];

    private static bool SpinUntil(Func<bool> done, TimeSpan limit)
    {
        // A child process runs on its own clock: the harness can only look at it now and then.
        var steps = (int)(limit.TotalMilliseconds / 5);
        for (var i = 0; i < steps; i++)
        {
            if (done())
            {
                return true;
            }

            Thread.Sleep(5);
        }

        return done();
    }
}
