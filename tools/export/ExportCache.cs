using System.Security.Cryptography;
using System.Text;
using Platform;
using Tamrisk.Common.Config;

namespace Tools.Export;

/// <summary>
/// The group files an export of a conf folder wrote, kept under a hash of the folder's files and of the code that
/// reads, checks and writes them, so a simulation of data it already exported copies the files instead of reading
/// and checking every table again (about a second of each run, much of it compiling the XML readers). Any change to
/// a data file or to that code makes another key; the few newest entries are kept and older ones removed.
/// </summary>
public sealed class ExportCache
{
    /// <summary>Entries kept: a few builds or data sets used in turn each find theirs.</summary>
    public const int KeptEntries = 4;

    private readonly string mFolder;

    public ExportCache(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        mFolder = folder;
    }

    /// <summary>Beside the JIT profiles in the user's cache folder, which may be emptied at any time.</summary>
    public static string DefaultFolder() => Path.Combine(Path.GetDirectoryName(JitProfile.CacheFolder())!, "export");

    /// <summary>
    /// The files <see cref="DataExporter.Export"/> would write into <paramref name="bundleRoot"/>: copied from the
    /// entry of the same data and code, else exported and then kept, unless <paramref name="keep"/> says no after
    /// the export (it logged errors, which a copy would not repeat). Bad data raise as the export does.
    /// </summary>
    public IReadOnlyList<string> Export(string confFolder, string bundleRoot, Func<bool>? keep = null)
    {
        var key = Key(confFolder);
        var entry = Path.Combine(mFolder, key);
        if (TryCopy(entry, bundleRoot) is { } copied)
        {
            return copied;
        }

        var written = DataExporter.Export(confFolder, bundleRoot);
        if (keep?.Invoke() ?? true)
        {
            TryKeep(entry, bundleRoot, written);
        }

        return written;
    }

    /// <summary>The key of the data in <paramref name="confFolder"/> as the running build exports it.</summary>
    public static string Key(string confFolder)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // The code first: the exporter and checks (this assembly) and the group file writer (the game's).
        hash.AppendData(typeof(ExportCache).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        hash.AppendData(typeof(GroupFileWriter).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        var root = Path.GetFullPath(confFolder);
        var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(Path.Combine(root, file));
            hash.AppendData(Encoding.UTF8.GetBytes(file));
            hash.AppendData(BitConverter.GetBytes((long)bytes.Length));
            hash.AppendData(bytes);
        }

        return Convert.ToHexString(hash.GetHashAndReset(), 0, 16).ToLowerInvariant();
    }

    private static List<string>? TryCopy(string entry, string bundleRoot)
    {
        var list = Path.Combine(entry, ListFile);
        if (!File.Exists(list))
        {
            return null;
        }

        try
        {
            var written = new List<string>();
            var relatives = File.ReadAllLines(list);
            if (relatives.Length == 0)
            {
                return null;
            }

            // The list is read back from a folder anyone with the user's rights may change: a name that would
            // leave the entry or the target (rooted, or climbing out) makes the entry damaged, not a place to write.
            if (!relatives.All(static r => IsInside(r)))
            {
                return null;
            }

            foreach (var relative in relatives)
            {
                var to = Path.Combine(bundleRoot, relative);
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(Path.Combine(entry, FilesFolder, relative), to, overwrite: true);
                written.Add(to);
            }

            // Written anew, the marker's time says when the entry was last used (the clock is not read here); the
            // list itself is never written again, so a run reading it at the same time reads it whole.
            File.WriteAllBytes(Path.Combine(entry, UsedFile), []);
            return written;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A damaged or half-removed entry: export afresh.
            return null;
        }
    }

    private void TryKeep(string entry, string bundleRoot, IReadOnlyList<string> written)
    {
        // Made aside and moved in whole, so a run at the same time never copies a half-written entry.
        var aside = entry + ".new-" + Guid.NewGuid().ToString("N");
        try
        {
            var relatives = new List<string>();
            foreach (var file in written)
            {
                var relative = Path.GetRelativePath(bundleRoot, file);
                var to = Path.Combine(aside, FilesFolder, relative);
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
                relatives.Add(relative);
            }

            File.WriteAllLines(Path.Combine(aside, ListFile), relatives);
            Directory.Move(aside, entry);
            RemoveOld();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another run kept the same entry first, or the cache cannot be written: the export stands as it is.
            TryDelete(aside);
        }
    }

    private void RemoveOld()
    {
        static DateTime Used(DirectoryInfo d) => File.GetLastWriteTimeUtc(Path.Combine(d.FullName, File.Exists(Path.Combine(d.FullName, UsedFile)) ? UsedFile : ListFile));
        var all = new DirectoryInfo(mFolder).GetDirectories();
        var entries = all.Where(static d => !IsAside(d)).OrderByDescending(Used).ToList();
        if (entries.Count == 0)
        {
            return;
        }

        // Entries another run is making aside are left alone unless they are an hour older than the newest entry
        // (just made by this run), so abandoned.
        var abandoned = Used(entries[0]).AddHours(-1);
        foreach (var old in entries.Skip(KeptEntries).Concat(all.Where(d => IsAside(d) && d.LastWriteTimeUtc < abandoned)))
        {
            TryDelete(old.FullName);
        }
    }

    private static bool IsInside(string relative)
    {
        if (relative.Length == 0 || Path.IsPathRooted(relative))
        {
            return false;
        }

        var probe = Path.GetFullPath(Path.Combine("/probe", relative));
        return probe.StartsWith("/probe/", StringComparison.Ordinal);
    }

    private static bool IsAside(DirectoryInfo d) => d.Name.Contains(".new-", StringComparison.Ordinal);

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private const string ListFile = "files.txt";
    private const string UsedFile = "used";
    private const string FilesFolder = "files";
}
