using System.IO.Compression;
using Platform.Hashing;

namespace Launcher.HotPatch;

/// <summary>The zip extraction of the install archive, with progress counted over every entry of the archive.</summary>
public static class ZipHelper
{
    private const int CopyBuffer = 81920;

    /// <summary>
    /// The most an entry that "BundleConfig.txt" does not list may unpack to (the maps, the data files): a
    /// bundle's size is checked against the configuration, and nothing else in the tree comes near this.
    /// </summary>
    public const long MaxUnlistedEntryBytes = 64L << 20;

    /// <summary>
    /// Empties <paramref name="dirPath"/> and extracts every entry of the archive into it. Progress is the overall
    /// percent over the archive's entry count, directory entries and empty files included, so the last entry
    /// always brings it to exactly 100. Every entry is checked before anything is written: a name that would land
    /// outside the folder, a missing <paramref name="required"/> entry, or a declared size that the bundle
    /// configuration (<paramref name="configEntry"/>, when given) does not allow refuses the whole archive. Each
    /// entry is then verified as it is written: its zip checksum, the exact size it declared, and the MD5 that
    /// the configuration carries for a bundle. A file is never written through a link.
    /// </summary>
    /// <param name="createFile">Opens an output file for writing; a new file of its own without it.</param>
    /// <exception cref="InstallArchiveException">The archive is damaged or refused.</exception>
    /// <exception cref="IOException">The folder or a file could not be written (a full disk among others).</exception>
    public static string ExtractZip(string zipPath, string dirPath, Action<int>? progress, Func<string, Stream>? createFile = null, IReadOnlyCollection<string>? required = null, string? configEntry = null)
    {
        BundleUtils.DeleteFolder(dirPath);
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

            var expected = configEntry is null ? new Dictionary<string, (long Size, string Md5)>(StringComparer.Ordinal) : ReadExpected(archive, configEntry);
            foreach (var entry in entries)
            {
                CheckDeclaredSize(entry, expected);
            }

            var total = entries.Count;
            var completed = 0;
            progress?.Invoke(0);
            var made = new HashSet<string>(StringComparer.Ordinal) { root };
            var buffer = new byte[CopyBuffer];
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

                    // CreateNew refuses a name that already exists, a link among them, so nothing lands elsewhere.
                    using var output = createFile?.Invoke(target) ?? new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None, CopyBuffer);
                    Copy(entry, output, buffer, expected.TryGetValue(entry.FullName, out var want) ? want.Md5 : null);
                }

                completed++;
                progress?.Invoke(total == 0 ? 100 : (int)((long)completed * 100 / total));
            }

            if (total == 0)
            {
                progress?.Invoke(100);
            }
        }
        catch (Exception e) when (e is InvalidDataException or NotSupportedException or OverflowException or System.Text.Json.JsonException or FormatException)
        {
            throw Damaged(e.Message, e);
        }

        return dirPath;
    }

    /// <summary>
    /// The size and MD5 the bundle configuration of the archive carries for each file it lists, by entry name.
    /// The configuration is read with a cap and its own checksum checked before it is believed.
    /// </summary>
    private static Dictionary<string, (long Size, string Md5)> ReadExpected(ZipArchive archive, string configEntry)
    {
        var entry = archive.GetEntry(configEntry) ?? throw Damaged("no " + configEntry, null);
        if (entry.Length > BundleConfigFile.MaxBytes)
        {
            throw Damaged(configEntry + " declares " + entry.Length + " bytes", null);
        }

        using var text = new MemoryStream();
        Copy(entry, text, new byte[CopyBuffer], null);
        text.Position = 0;
        var (_, configs) = BundleConfigFile.Parse(BundleConfigFile.ReadCapped(text, configEntry));
        var expected = new Dictionary<string, (long Size, string Md5)>(StringComparer.Ordinal);
        foreach (var (_, node) in configs)
        {
            var bundle = node as System.Text.Json.Nodes.JsonObject;
            if (BundleUtils.TryGetTreeFilePath(bundle, out var relative))
            {
                expected[relative] = (BundleEntry.Size(bundle), BundleEntry.Md5(bundle));
            }
        }

        return expected;
    }

    // A declared size is believed only as far as the configuration allows it: an entry of zeros that says it
    // holds 3 GiB must not get the chance to fill the disk.
    private static void CheckDeclaredSize(ZipArchiveEntry entry, Dictionary<string, (long Size, string Md5)> expected)
    {
        if (IsDirectory(entry.FullName))
        {
            if (entry.Length != 0)
            {
                throw Damaged(entry.FullName + " is a folder that declares " + entry.Length + " bytes", null);
            }

            return;
        }

        if (expected.TryGetValue(entry.FullName, out var want))
        {
            if (entry.Length != want.Size)
            {
                throw Damaged(entry.FullName + " declares " + entry.Length + " bytes, the configuration " + want.Size, null);
            }
        }
        else if (entry.Length is < 0 or > MaxUnlistedEntryBytes)
        {
            throw Damaged(entry.FullName + " declares " + entry.Length + " bytes", null);
        }
    }

    /// <summary>Copies an entry, refusing it when it gives more or fewer bytes than it declared, its checksum fails, or its MD5 is not the expected one.</summary>
    private static void Copy(ZipArchiveEntry entry, Stream output, byte[] buffer, string? md5)
    {
        var crc = new ZipCrc32();
        var hash = string.IsNullOrEmpty(md5) ? null : new Md5();
        using var input = entry.Open();
        long written = 0;
        int n;
        while ((n = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            written += n;
            if (written > entry.Length)
            {
                throw Damaged(entry.FullName + " holds more than the " + entry.Length + " bytes it declares", null);
            }

            var piece = buffer.AsSpan(0, n);
            crc.Append(piece);
            hash?.Append(piece);
            output.Write(piece);
        }

        if (written != entry.Length)
        {
            throw Damaged(entry.FullName + " holds " + written + " of the " + entry.Length + " bytes it declares", null);
        }

        if (crc.Value != entry.Crc32)
        {
            throw Damaged(entry.FullName + " fails its checksum", null);
        }

        if (hash is not null && !string.Equals(Convert.ToHexStringLower(hash.GetHashAndReset()), md5, StringComparison.OrdinalIgnoreCase))
        {
            throw Damaged(entry.FullName + " is not the bundle its configuration describes (MD5)", null);
        }
    }

    private static InstallArchiveException Damaged(string what, Exception? inner) =>
        inner is null ? new("资源包已损坏, 请重新安装游戏. (" + what + ")") : new("资源包已损坏, 请重新安装游戏. (" + what + ")", inner);

    private static bool IsDirectory(string name) => name.EndsWith('/') || name.EndsWith('\\');

    // The archive is outside input: a rooted name, a climb out with "..", or a drive or stream name is refused.
    private static string TargetOf(string root, string name)
    {
        var relative = name.Replace('\\', '/');
        if (relative.Length == 0 || relative.StartsWith('/') || relative.Contains(':') || relative.Contains('\0') || relative.AsSpan().IndexOfAny('\n', '\r') >= 0 ||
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
