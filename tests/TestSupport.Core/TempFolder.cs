namespace TestSupport;

/// <summary>A scratch folder for one test; it goes away with the test.</summary>
public class TempFolder : IDisposable
{
    private bool mDisposed;

    public TempFolder(string prefix = "tests")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>The full path of a file or folder inside, not made.</summary>
    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    /// <summary>Writes a file inside, making its folders.</summary>
    public string Write(string relativePath, string text)
    {
        string full = File(relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        System.IO.File.WriteAllText(full, text);
        return full;
    }

    public void Dispose()
    {
        Dispose(disposing: true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (mDisposed)
        {
            return;
        }

        mDisposed = true;
        Delete(Path);
    }

    /// <summary>Deletes a folder tree; one a test left locked is left for the system's temp clean-up.</summary>
    public static void Delete(string path)
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
