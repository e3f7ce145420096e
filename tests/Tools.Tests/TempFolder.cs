using Quendra.Common.Config;

namespace Tools.Tests;

/// <summary>A scratch folder for one test, with the tool log captured; both are put back on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    private readonly Action<string>? mPreviousSink;

    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tools-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        mPreviousSink = ToolLog.Sink;
        ToolLog.Sink = Log.Add;
    }

    public string Path { get; }

    public List<string> Log { get; } = new();

    public string Write(string relativePath, string text)
    {
        string full = System.IO.Path.Combine(Path, relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return full;
    }

    public void Dispose()
    {
        ToolLog.Sink = mPreviousSink;
        GameConfigDataBase.ConfFolder = System.IO.Path.Combine(GameConfigDataBase.DataPath, "..", "conf");
        Directory.Delete(Path, recursive: true);
    }
}
