using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Platform;
using Tamrisk;

namespace Launcher.HotPatch;

/// <summary>
/// The check of an unpacked bundle tree at start: cheap enough for every start, sure enough to notice a file
/// that was deleted, cut, replaced or altered since the unpack. The unpack leaves a stamp in the tree with the
/// size and write time of every file it wrote; a start compares the tree with the stamp and with the sizes
/// "BundleConfig.txt" gives, and only a file whose write time moved is hashed in full (a bundle the download
/// road replaced is sound when its MD5 is the one its configuration now carries).
/// </summary>
public static class InstalledTree
{
    /// <summary>The stamp's name in the tree's root; the leading dot keeps it out of every bundle and data name.</summary>
    public const string StampFile = ".unpacked";

    /// <summary>A stamp holds one short line per file; past this it is damage, not a stamp.</summary>
    public const int MaxStampBytes = 4 << 20;

    /// <summary>Writes the stamp of every file below <paramref name="tree"/>; links are not followed and not stamped.</summary>
    public static void WriteStamp(string tree)
    {
        var text = new StringBuilder();
        foreach (var file in ListFiles(tree).Order(StringComparer.Ordinal))
        {
            var info = new FileInfo(Path.Combine(tree, file));
            text.Append(CultureInfo.InvariantCulture, $"{info.Length}\t{info.LastWriteTimeUtc.Ticks}\t{file}\n");
        }

        if (!FileUtils.WriteAllBytes(Path.Combine(tree, StampFile), Encoding.UTF8.GetBytes(text.ToString())))
        {
            throw new IOException("the stamp of " + tree + " could not be written");
        }
    }

    /// <summary>
    /// What is wrong with the tree, or null when it is whole: a missing or unreadable stamp, a file of the stamp
    /// that is missing, a link, of another size, or rewritten and no longer the bundle its configuration names,
    /// and a bundle of the configuration that is missing or of another size.
    /// </summary>
    public static string? Check(string tree, JsonObject configs)
    {
        var stampPath = Path.Combine(tree, StampFile);
        List<(long Size, long Ticks, string File)> stamp;
        try
        {
            stamp = ReadStamp(stampPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return "no readable stamp: " + e.Message;
        }

        var listed = Listed(configs);
        foreach (var (size, ticks, file) in stamp)
        {
            var path = Path.Combine(tree, file);
            if (FolderPaths.FindLink(tree, path) is { } link)
            {
                return link + " is a link";
            }

            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return file + " is missing";
            }

            if (info.LastWriteTimeUtc.Ticks == ticks && info.Length == size)
            {
                continue;
            }

            if (!listed.TryGetValue(file, out var want) || string.IsNullOrEmpty(want.Md5))
            {
                return file + " was changed since the unpack";
            }

            if (info.Length != want.Size || !string.Equals(BundleUtils.BuildFileMd5(path), want.Md5, StringComparison.OrdinalIgnoreCase))
            {
                return file + " is not the bundle its configuration describes";
            }
        }

        // Bundles the download road brought are not in the stamp: they are held to their configuration's size.
        // An entry without an MD5 describes no file that could be checked.
        foreach (var (file, want) in listed.Where(static l => !string.IsNullOrEmpty(l.Value.Md5)))
        {
            var path = Path.Combine(tree, file);
            var info = new FileInfo(path);
            if (!info.Exists || FolderPaths.FindLink(tree, path) is not null)
            {
                return file + " of the configuration is missing";
            }

            if (want.Size > 0 && info.Length != want.Size)
            {
                return file + " is " + info.Length + " bytes, its configuration " + want.Size;
            }
        }

        return null;
    }

    /// <summary>
    /// The full check of one bundle after a load of it failed: whether the file is the one the configuration
    /// describes (size and MD5). A bundle the configuration does not list cannot be told apart and counts as sound.
    /// </summary>
    public static bool IsBundleSound(string tree, JsonObject configs, string relativePath)
    {
        if (!Listed(configs).TryGetValue(relativePath, out var want) || string.IsNullOrEmpty(want.Md5))
        {
            return true;
        }

        var path = Path.Combine(tree, relativePath);
        var info = new FileInfo(path);
        return info.Exists && FolderPaths.FindLink(tree, path) is null && info.Length == want.Size &&
            string.Equals(BundleUtils.BuildFileMd5(path), want.Md5, StringComparison.OrdinalIgnoreCase);
    }

    private static Dictionary<string, (long Size, string Md5)> Listed(JsonObject configs)
    {
        var listed = new Dictionary<string, (long Size, string Md5)>(StringComparer.Ordinal);
        foreach (var (_, node) in configs)
        {
            var entry = node as JsonObject;
            if (BundleUtils.TryGetTreeFilePath(entry, out var relative))
            {
                listed[relative] = (BundleEntry.Size(entry), BundleEntry.Md5(entry));
            }
        }

        return listed;
    }

    private static List<(long Size, long Ticks, string File)> ReadStamp(string path)
    {
        if (FolderPaths.IsLink(path))
        {
            throw new FormatException("the stamp is a link");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxStampBytes)
        {
            throw new FormatException("the stamp is " + stream.Length + " bytes long");
        }

        var lines = new StreamReader(stream, Encoding.UTF8).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var stamp = new List<(long, long, string)>(lines.Length);
        foreach (var line in lines)
        {
            var parts = line.Split('\t', 3);
            if (parts.Length != 3 || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var size) ||
                !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) || !Quendra.AssetLoader.BundlePaths.IsSafe(parts[2]))
            {
                throw new FormatException("the stamp line '" + line + "' is damaged");
            }

            stamp.Add((size, ticks, parts[2]));
        }

        return stamp;
    }

    // The stamp itself, and the configuration, which the download road rewrites and whose own reading is its check.
    private static bool IsOwnFile(string tree, string entry) =>
        Path.GetFileName(entry) is StampFile or BundleUtils.BundleConfigTxt &&
        string.Equals(Path.GetDirectoryName(Path.GetFullPath(entry)), Path.GetFullPath(tree).TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal);

    /// <summary>Every file below the tree as a relative "/"-separated path, without entering or listing links.</summary>
    private static List<string> ListFiles(string tree)
    {
        var files = new List<string>();
        var pending = new Stack<string>();
        pending.Push(tree);
        while (pending.Count > 0)
        {
            foreach (var entry in Directory.GetFileSystemEntries(pending.Pop()))
            {
                if (FolderPaths.IsLink(entry))
                {
                    continue;
                }

                if (Directory.Exists(entry))
                {
                    pending.Push(entry);
                }
                else if (!IsOwnFile(tree, entry))
                {
                    files.Add(Path.GetRelativePath(tree, entry).Replace('\\', '/'));
                }
            }
        }

        return files;
    }
}
