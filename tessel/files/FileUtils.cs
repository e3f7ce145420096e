using System.Text;
using Platform.Hashing;

namespace Tamrisk;

/// <summary>
/// File operations of the hot patch: whole-file reads and writes under static locks, copy-then-delete moves,
/// deletion, length, MD5, an in-use test, and folder listing and copying.
/// </summary>
public static class FileUtils
{
    /// <summary>The application folder, with "/" separators and a trailing "/".</summary>
    public static readonly string ProjectPath = AppContext.BaseDirectory.Replace('\\', '/').TrimEnd('/') + "/";

    private static readonly ReaderWriterLockSlim writeLock = new(LockRecursionPolicy.SupportsRecursion);
    private static readonly ReaderWriterLockSlim readLock = new(LockRecursionPolicy.SupportsRecursion);

    public static string ToAssetPath(string fullPath) =>
        string.IsNullOrEmpty(fullPath) ? fullPath : fullPath.Replace(ProjectPath, string.Empty, StringComparison.Ordinal);

    /// <summary>Copies, then deletes the source. Not an atomic rename.</summary>
    public static bool MoveFile(string source, string target, bool overwrite)
    {
        if (!CopyFile(source, target, overwrite))
        {
            return false;
        }

        File.Delete(source);
        return true;
    }

    /// <summary>False for an empty or missing source; copying over an existing target without overwrite raises.</summary>
    public static bool CopyFile(string source, string target, bool overwrite)
    {
        if (string.IsNullOrEmpty(source) || !File.Exists(source))
        {
            return false;
        }

        var folder = Path.GetDirectoryName(target);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        File.Copy(source, target, overwrite);
        return true;
    }

    public static bool DeleteFile(string path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            return false;
        }

        File.Delete(path);
        return true;
    }

    public static long GetFileLength(string path) =>
        string.IsNullOrEmpty(path) || !File.Exists(path) ? 0 : new FileInfo(path).Length;

    /// <summary>
    /// Whether an exclusive open for reading fails, a missing file included. Where file locks are advisory this
    /// sees only handles of this process and of others that lock; the callers use it to wait for their own writes.
    /// </summary>
    public static bool IsFileInUse(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (Exception)
        {
            return true;
        }
    }

    /// <summary>
    /// Replaces the file with the bytes. The bytes go to a temporary file beside it that is then renamed over
    /// the old one, so a crash leaves the old file or the new one, never a torn mix. A missing folder raises;
    /// a failed write is logged and gives false.
    /// </summary>
    public static bool WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var full = Path.GetFullPath(path);
        var temp = full + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        writeLock.EnterWriteLock();
        try
        {
            try
            {
                using (stream)
                {
                    stream.Write(bytes, 0, bytes.Length);
                    stream.Flush(flushToDisk: true);
                }

                File.Move(temp, full, overwrite: true);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debugger.LogError($"WriteAllBytes failed : {full} : {e.Message}");
                TryDelete(temp);
                return false;
            }
        }
        finally
        {
            writeLock.ExitWriteLock();
        }
    }

    /// <summary>The whole file; a missing file raises, a failed read is logged and gives an empty array.</summary>
    public static byte[] ReadBytes(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        readLock.EnterReadLock();
        try
        {
            if (!stream.CanRead)
            {
                Debugger.LogError($"文件无法读取 : {path}");
                return [];
            }

            var result = new byte[stream.Length];
            // One Read may return less than asked; keep reading until the array is full.
            stream.ReadExactly(result);
            return result;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debugger.LogError($"读取文件失败 : e :{e} file :{path}");
            return [];
        }
        finally
        {
            readLock.ExitReadLock();
        }
    }

    public static bool WriteByString(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text ?? string.Empty));

    public static string ReadString(string path) => Encoding.UTF8.GetString(ReadBytes(path));

    public static List<string> GetSubDirectorieNames(string folder) =>
        Directory.GetDirectories(folder).Select(static d => Path.GetFileNameWithoutExtension(d)).ToList();

    public static List<string> GetSubDirectories(string folder) => Directory.GetDirectories(folder).ToList();

    /// <summary>32 lower-case hexadecimal digits; empty for a missing file or a failed read (logged).</summary>
    public static string GetFileMd5(string path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            return string.Empty;
        }

        try
        {
            using var stream = File.OpenRead(path);
            return Convert.ToHexStringLower(Md5.HashData(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debugger.LogError($"GetFileMd5 failed : {path} : {e.Message}");
            return string.Empty;
        }
    }

    public static bool Exists(string path) => !string.IsNullOrEmpty(path) && File.Exists(path);

    /// <summary>Copies the tree, replacing files, except files whose extension is in the filter.</summary>
    public static void CopyFolder(string srcPath, string targetPath, string[]? fliterExtension)
    {
        CopyLogged(srcPath, targetPath, file => fliterExtension is null || fliterExtension.Length == 0 || !fliterExtension.Contains(Path.GetExtension(file)));
    }

    /// <summary>Copies the tree, but only files whose extension is in the list (all when none).</summary>
    public static void CopyFolderByPatterns(string source, string target, string[]? patterns)
    {
        CopyLogged(source, target, file => patterns is null || patterns.Length == 0 || patterns.Contains(Path.GetExtension(file)));
    }

    public static string GetParentName(string path) =>
        string.IsNullOrEmpty(path) ? string.Empty : Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(path).TrimEnd('/', '\\'))) ?? string.Empty;

    public static void DeleteFolder(string path)
    {
        if (!Directory.Exists(path))
        {
            return;
        }

        foreach (var file in Directory.GetFiles(path))
        {
            File.SetAttributes(file, FileAttributes.Normal);
            File.Delete(file);
        }

        foreach (var folder in Directory.GetDirectories(path))
        {
            DeleteFolder(folder);
        }

        Directory.Delete(path);
    }

    /// <summary>Full paths with "/" separators of every file below the root whose extension is in the list (all when none).</summary>
    public static List<string> GetFilesListPattern(string root, string[]? patterns)
    {
        var result = new List<string>();
        if (!string.IsNullOrEmpty(root) && Directory.Exists(root))
        {
            Walk(root, result, file => patterns is null || patterns.Length == 0 || patterns.Contains(Path.GetExtension(file)));
        }

        return result;
    }

    /// <summary>As <see cref="GetFilesListPattern"/>, leaving out the files whose extension is in the filter.</summary>
    public static List<string> GetFilesListFliter(string rootPath, string[]? fliter)
    {
        var result = new List<string>();
        if (!string.IsNullOrEmpty(rootPath) && Directory.Exists(rootPath))
        {
            Walk(rootPath, result, file => fliter is null || !fliter.Contains(Path.GetExtension(file)));
        }

        return result;
    }

    /// <summary>Paths relative to the root, joined by "/", of the files below root/subPath whose name ends with one of the endings.</summary>
    public static List<string> GetFilesList(string root, string subPath, string[]? endsWith)
    {
        var result = new List<string>();
        if (string.IsNullOrEmpty(root))
        {
            return result;
        }

        var start = string.IsNullOrEmpty(subPath) ? root : Path.Combine(root, subPath);
        if (!Directory.Exists(start))
        {
            return result;
        }

        var full = new List<string>();
        Walk(start, full, file => endsWith is null || endsWith.Length == 0 || endsWith.Any(e => file.EndsWith(e, StringComparison.Ordinal)));
        var rootFull = Path.GetFullPath(root);
        foreach (var file in full)
        {
            result.Add(Path.GetRelativePath(rootFull, Path.GetFullPath(file)).Replace('\\', '/'));
        }

        return result;
    }

    /// <summary>Copies files and subfolders, replacing, and leaves out folders whose path contains ".git".</summary>
    public static void CopyDirectory(string source, string target)
    {
        if (string.IsNullOrEmpty(source) || string.IsNullOrEmpty(target))
        {
            return;
        }

        Directory.CreateDirectory(target);
        foreach (var file in Directory.GetFiles(source))
        {
            File.Copy(file, Path.Combine(target, Path.GetFileName(file)), overwrite: true);
        }

        foreach (var folder in Directory.GetDirectories(source))
        {
            if (Path.GetFullPath(folder).ToLowerInvariant().Contains(".git", StringComparison.Ordinal))
            {
                continue;
            }

            CopyDirectory(folder, Path.Combine(target, Path.GetFileName(folder)));
        }
    }

    public static void ClearDirectory(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder);
            return;
        }

        foreach (var sub in Directory.GetDirectories(folder))
        {
            Directory.Delete(sub, recursive: true);
        }

        foreach (var file in Directory.GetFiles(folder))
        {
            File.Delete(file);
        }
    }

    public static void SaveFile(object v, string p) => throw new NotImplementedException();

    private static void CopyLogged(string source, string target, Func<string, bool> take)
    {
        try
        {
            CopyTree(source, target, take);
        }
        catch (Exception e)
        {
            Debugger.LogError($"Copy folder {source} -> {target} failed: {e.Message}");
            throw;
        }
    }

    private static void CopyTree(string source, string target, Func<string, bool> take)
    {
        if (!target.EndsWith(Path.DirectorySeparatorChar))
        {
            target += Path.DirectorySeparatorChar;
        }

        Directory.CreateDirectory(target);
        foreach (var entry in Directory.GetFileSystemEntries(source))
        {
            if (Directory.Exists(entry))
            {
                CopyTree(entry, target + Path.GetFileName(entry), take);
            }
            else if (take(entry))
            {
                File.Copy(entry, target + Path.GetFileName(entry), overwrite: true);
            }
        }
    }

    private static void Walk(string folder, List<string> result, Func<string, bool> take)
    {
        foreach (var entry in Directory.GetFileSystemEntries(folder))
        {
            if (Directory.Exists(entry))
            {
                Walk(entry, result, take);
            }
            else if (take(entry))
            {
                result.Add(entry.Replace('\\', '/'));
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
