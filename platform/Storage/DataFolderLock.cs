namespace Platform;

/// <summary>
/// Holds the persistent data folder for one running game. Two games on one folder would each save over the
/// other's progress; the second one finds the lock file held and does not start. The operating system drops
/// the hold when the process ends, however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lock";

    /// <summary>The data folder is the player's alone: other local users neither list nor read it.</summary>
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>The files the game keeps in its data folder (profile, log, lock) are the player's alone as well.</summary>
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    // What a lock held by another process gives: EWOULDBLOCK from flock on Unix, a sharing or lock violation
    // on Windows. Anything else (a read-only or full disk, a missing folder) is a fault of its own.
    private const int WouldBlock = 11;
    private const int SharingViolation = 32;
    private const int LockViolation = 33;

    private readonly FileStream mStream;

    // What the folder held before this start, by name; null when this start made the folder.
    private readonly HashSet<string>? mEntriesBefore;
    private bool mDisposed;

    private DataFolderLock(FileStream stream, string folder, HashSet<string>? entriesBefore)
    {
        mStream = stream;
        Folder = folder;
        mEntriesBefore = entriesBefore;
    }

    public string Folder { get; }

    /// <summary>Whether this start made the folder.</summary>
    public bool MadeFolder => mEntriesBefore is null;

    /// <summary>
    /// When set, letting the folder go also removes what this start added to it, and the folder itself when this
    /// start made it: for a player who declined the terms, to whom nothing kept was promised.
    /// </summary>
    public bool DiscardOnRelease { get; set; }

    /// <summary>
    /// Makes the folder when it is missing and holds its lock file. Throws <see cref="DataFolderException"/>, with
    /// a message naming the folder, when the folder cannot be made or used, or another game holds it.
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        folder = Path.GetFullPath(folder);
        for (var at = folder; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (File.Exists(at))
            {
                throw new DataFolderException(at == folder
                    ? $"The data folder {folder} cannot be used: it is a file."
                    : $"The data folder {folder} cannot be used: {at} is a file.");
            }

            if (Directory.Exists(at))
            {
                break;
            }
        }

        HashSet<string>? before;
        try
        {
            before = Directory.Exists(folder) ? new HashSet<string>(Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).OfType<string>(), StringComparer.Ordinal) : null;
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(folder);
            }
            else
            {
                Directory.CreateDirectory(folder, FolderMode);
                TightenMode(folder, FolderMode);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"The data folder {folder} cannot be made: {e.Message}", e);
        }

        var path = Path.Combine(folder, FileName);
        try
        {
            // A link at the lock's name would have the open create or take a file wherever it points, outside
            // the folder; the lock is ours, so the link goes and a plain file takes its place.
            if (new FileInfo(path).LinkTarget is not null)
            {
                PlatformLog.Warning($"The data folder's lock {path} was a link; the link is removed and a plain lock file made.");
                File.Delete(path);
            }

            var options = new FileStreamOptions { Mode = System.IO.FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = FileMode;
            }

            var stream = new FileStream(path, options);
            try
            {
                TightenMode(path, FileMode);
                CheckWritable(folder);
            }
            catch
            {
                stream.Dispose();
                throw;
            }

            return new DataFolderLock(stream, folder, before);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderException($"The data folder {folder} cannot be used: {e.Message}", e);
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            throw new DataFolderException($"The data folder {folder} is in use by another copy of the game. Close that one first, or give this one another folder with {DataFolders.PersistentOption}.", e);
        }
        catch (IOException e)
        {
            // Read-only, full, gone: the player is told what the system said, not that another copy holds it.
            throw new DataFolderException($"The data folder {folder} cannot be used: {e.Message}", e);
        }
    }

    /// <summary>
    /// An existing lock file opens in a folder that takes no new file (read-only, or its mode changed), and the
    /// game would then play on with every save failing: a file is made and removed first, so the start says why.
    /// </summary>
    private static void CheckWritable(string folder)
    {
        var probe = Path.Combine(folder, FileName + ".write-check-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var options = new FileStreamOptions { Mode = System.IO.FileMode.Create, Access = FileAccess.Write, Share = FileShare.None, Options = FileOptions.DeleteOnClose };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = FileMode;
        }

        using (new FileStream(probe, options))
        {
        }
    }

    private static bool IsHeldByAnother(IOException e) => e is not FileNotFoundException and not DirectoryNotFoundException
        && (OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is SharingViolation or LockViolation : e.HResult == WouldBlock);

    /// <summary>Takes group and other bits off a folder or file the game keeps; one it cannot change is left as it is.</summary>
    public static void TightenMode(string path, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            if (File.GetUnixFileMode(path) != mode)
            {
                File.SetUnixFileMode(path, mode);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning($"The mode of {path} could not be set ({e.Message}).");
        }
    }

    /// <summary>
    /// Lets the folder go. The file stays: removing it could race a game that is just taking it (unless this
    /// start is discarding what it wrote, see <see cref="DiscardOnRelease"/>).
    /// </summary>
    public void Dispose()
    {
        if (mDisposed)
        {
            return;
        }

        mDisposed = true;
        if (!DiscardOnRelease)
        {
            mStream.Dispose();
            return;
        }

        // Entries are removed while the lock is still held, the lock file last of all.
        foreach (var entry in Directory.EnumerateFileSystemEntries(Folder).ToList())
        {
            var name = Path.GetFileName(entry);
            if (name == FileName || mEntriesBefore?.Contains(name) == true)
            {
                continue;
            }

            RemoveWithoutFollowing(entry);
        }

        mStream.Dispose();
        if (MadeFolder || mEntriesBefore?.Contains(FileName) == false)
        {
            RemoveWithoutFollowing(Path.Combine(Folder, FileName));
        }

        if (MadeFolder)
        {
            try
            {
                Directory.Delete(Folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                PlatformLog.Warning($"The data folder {Folder} could not be removed ({e.Message}).");
            }
        }
    }

    /// <summary>A link goes as a link; a folder goes with what it holds, its links unlinked, never followed.</summary>
    private static void RemoveWithoutFollowing(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null || !info.Attributes.HasFlag(FileAttributes.Directory))
            {
                File.Delete(path);
            }
            else
            {
                Directory.Delete(path, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning($"{path} could not be removed ({e.Message}).");
        }
    }
}
