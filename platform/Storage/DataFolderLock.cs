namespace Platform;

/// <summary>
/// Holds the persistent data folder for one running game. Two games on one folder would each save over the
/// other's progress; the second one finds the lock file held and does not start. The operating system drops
/// the hold when the process ends, however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lock";

    private readonly FileStream mStream;

    private DataFolderLock(FileStream stream, string folder)
    {
        mStream = stream;
        Folder = folder;
    }

    public string Folder { get; }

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

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"The data folder {folder} cannot be made: {e.Message}", e);
        }

        var path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), folder);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderException($"The data folder {folder} cannot be used: {e.Message}", e);
        }
        catch (IOException e)
        {
            throw new DataFolderException($"The data folder {folder} is in use by another copy of the game. Close that one first, or give this one another folder with {DataFolders.PersistentOption}.", e);
        }
    }

    /// <summary>Lets the folder go. The file stays: removing it could race a game that is just taking it.</summary>
    public void Dispose() => mStream.Dispose();
}
