using System.Runtime;

namespace Platform;

/// <summary>
/// Multi-core JIT for a start. The runtime records, in a file, which methods the process compiled; the next start
/// that finds the file compiles them again on a background thread while the main thread is still reading the data,
/// so the first fight finds most of its code ready instead of stopping for the JIT at every new call. The first
/// start, and one whose file is missing, cut short or unreadable, runs as it would without and records a new file
/// (the runtime ignores a file it cannot read). The file is written when the process ends normally.
/// </summary>
public static class JitProfile
{
    /// <summary>
    /// Plays back and records FOLDER/NAME (see <see cref="NameFor"/>); called once, as early in Main as the folder
    /// is known, since only what is compiled after it is recorded and the background thread has the data load to
    /// catch up in. Never throws: a folder that cannot be made or used costs only the head start.
    /// </summary>
    /// <returns>Whether the runtime was given the profile.</returns>
    public static bool Start(string folder, string name)
    {
        try
        {
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(name);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>
    /// Ends the recording now: the runtime writes the profile at once instead of when the process ends, so a
    /// start that must leave nothing behind can remove it with the rest. Never throws.
    /// </summary>
    public static void Stop()
    {
        try
        {
            ProfileOptimization.StartProfile(null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
        }
    }

    /// <summary>
    /// The profile's file name for PROGRAM run from this build's folder. A profile recorded by another build of the
    /// same program (a plain build beside a ReadyToRun publish, sharing one data folder) lists what that build had
    /// to compile, which would send the background thread after the wrong methods and leave this build's own
    /// profile overwritten at every alternation; the folder's hash keeps them apart.
    /// </summary>
    public static string NameFor(string program) => $"{program}-{StableHash(AppContext.BaseDirectory):x8}.jitprofile";

    /// <summary>
    /// Where the tools and the benchmarks keep their profiles: the user's cache folder (XDG), which may be emptied at
    /// any time and then costs one start without a head start. Without a home folder, the temporary one: a relative
    /// path would leave a cache folder in whatever folder the tool was started from.
    /// </summary>
    public static string CacheFolder(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var cache = NonEmpty(environment("XDG_CACHE_HOME"))
            ?? (string.IsNullOrEmpty(home) ? Path.GetTempPath() : Path.Combine(home, ".cache"));
        return Path.Combine(cache, "idle-battle", "jit");
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;

    // FNV-1a: string.GetHashCode changes with every process, and the name must not.
    private static uint StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return hash;
    }
}
