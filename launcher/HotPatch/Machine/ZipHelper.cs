using System.IO.Compression;

namespace Launcher.HotPatch;

/// <summary>The zip extraction of the install archive, with progress counted over every entry of the archive.</summary>
public static class ZipHelper
{
    private const int CopyBuffer = 81920;

    /// <summary>
    /// Empties <paramref name="dirPath"/> and extracts every entry of the archive into it. Progress is the overall
    /// percent over the archive's entry count, directory entries and empty files included, so the last entry
    /// always brings it to exactly 100. Every entry is checked before anything is written: a name that would land
    /// outside the folder, or a missing <paramref name="required"/> entry, refuses the whole archive.
    /// </summary>
    /// <param name="createFile">Opens an output file for writing; the zip reader's own extraction without it.</param>
    /// <exception cref="InstallArchiveException">The archive is damaged or refused.</exception>
    /// <exception cref="IOException">The folder or a file could not be written (a full disk among others).</exception>
    public static string ExtractZip(string zipPath, string dirPath, Action<int>? progress, Func<string, Stream>? createFile = null, IReadOnlyCollection<string>? required = null)
    {
        if (Directory.Exists(dirPath))
        {
            Directory.Delete(dirPath, recursive: true);
        }

        Directory.CreateDirectory(dirPath);
        var root = Path.GetFullPath(dirPath).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        try
        {
            using var archive = ZipFile.OpenRead(zipPath);
            var entries = archive.Entries;
            var targets = new string[entries.Count];
            var missing = required is null ? new HashSet<string>(StringComparer.Ordinal) : new HashSet<string>(required, StringComparer.Ordinal);
            for (var i = 0; i < entries.Count; i++)
            {
                targets[i] = TargetOf(root, entries[i].FullName);
                missing.Remove(entries[i].FullName);
            }

            if (missing.Count > 0)
            {
                throw new InstallArchiveException("资源包缺少 " + string.Join(", ", missing.Order(StringComparer.Ordinal)) + ", 请重新安装游戏.");
            }

            var total = entries.Count;
            var completed = 0;
            progress?.Invoke(0);
            var made = new HashSet<string>(StringComparer.Ordinal) { root };
            for (var i = 0; i < total; i++)
            {
                var entry = entries[i];
                var target = targets[i];
                if (IsDirectory(entry.FullName))
                {
                    Directory.CreateDirectory(target);
                    made.Add(target);
                }
                else
                {
                    var folder = Path.GetDirectoryName(target)! + Path.DirectorySeparatorChar;
                    if (made.Add(folder))
                    {
                        Directory.CreateDirectory(folder);
                    }

                    if (createFile is null)
                    {
                        // The reader's own extraction: it sizes the file up front and copies without a second buffer.
                        entry.ExtractToFile(target, overwrite: false);
                    }
                    else
                    {
                        using var input = entry.Open();
                        using var output = createFile(target);
                        input.CopyTo(output, CopyBuffer);
                    }
                }

                completed++;
                progress?.Invoke(total == 0 ? 100 : (int)((long)completed * 100 / total));
            }

            if (total == 0)
            {
                progress?.Invoke(100);
            }
        }
        catch (InvalidDataException e)
        {
            throw new InstallArchiveException("资源包已损坏, 请重新安装游戏. (" + e.Message + ")", e);
        }

        return dirPath;
    }

    private static bool IsDirectory(string name) => name.EndsWith('/') || name.EndsWith('\\');

    // The archive is outside input: a rooted name, a climb out with "..", or a drive or stream name is refused.
    private static string TargetOf(string root, string name)
    {
        var relative = name.Replace('\\', '/');
        if (relative.Length == 0 || relative.StartsWith('/') || relative.Contains(':') || relative.Contains('\0') ||
            relative.Split('/').Any(static s => s == ".."))
        {
            throw Unsafe(name);
        }

        var full = Path.GetFullPath(Path.Combine(root, relative.Replace('/', Path.DirectorySeparatorChar)));
        var inside = IsDirectory(name)
            ? (full.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar).StartsWith(root, StringComparison.Ordinal)
            : full.StartsWith(root, StringComparison.Ordinal) && full.Length > root.Length;
        if (!inside)
        {
            throw Unsafe(name);
        }

        return full;
    }

    private static InstallArchiveException Unsafe(string name) => new("资源包中的文件 \"" + name + "\" 会解压到资源目录之外, 已拒绝解压. 请重新安装游戏.");
}
