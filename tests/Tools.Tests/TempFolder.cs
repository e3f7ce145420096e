using Quendra.Common.Config;

namespace Tools.Tests;

/// <summary>A scratch folder for one test, with the tool log captured; both are put back on dispose.</summary>
public sealed class TempFolder : TestSupport.TempFolder
{
    private readonly Action<string>? mPreviousSink;

    public TempFolder()
        : base("tools-tests")
    {
        mPreviousSink = ToolLog.Sink;
        ToolLog.Sink = Log.Add;
    }

    public List<string> Log { get; } = new();

    protected override void Dispose(bool disposing)
    {
        ToolLog.Sink = mPreviousSink;
        GameConfigDataBase.ConfFolder = System.IO.Path.Combine(GameConfigDataBase.DataPath, "..", "conf");
        base.Dispose(disposing);
    }
}
