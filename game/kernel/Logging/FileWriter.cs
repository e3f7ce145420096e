using System.Text;

namespace Tamrisk;

/// <summary>The log file's writer. After any failure the file stays closed for the rest of the run.</summary>
public sealed class FileWriter
{
    private FileStream? _fStream;
    private StreamWriter? _writer;

    public bool IsOpen => _writer is not null;

    public bool OpenFile(string path)
    {
        Shutdown();
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.ReadWrite, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows())
        {
            // The log names the player's folders and what they did: theirs alone, like the rest of the data folder.
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        _fStream = new FileStream(path, options);
        _writer = new StreamWriter(_fStream, new UTF8Encoding(false));
        return true;
    }

    public void Write(string? msg)
    {
        if (_writer is null || string.IsNullOrWhiteSpace(msg))
        {
            return;
        }

        try
        {
            _writer.WriteLine(msg);
        }
        catch (Exception)
        {
            Shutdown();
        }

        Flush();
    }

    public void Flush()
    {
        if (_writer is null || _fStream is null)
        {
            return;
        }

        try
        {
            _writer.Flush();
        }
        catch (Exception e)
        {
            Shutdown();
            TLogger.LogException(e.ToString());
        }
    }

    public void Shutdown()
    {
        var writer = _writer;
        var stream = _fStream;
        _writer = null;
        _fStream = null;
        try
        {
            writer?.Dispose();
            stream?.Dispose();
        }
        catch (Exception e)
        {
            TLogger.LogException(e.ToString());
        }
    }
}
