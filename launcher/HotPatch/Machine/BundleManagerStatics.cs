namespace Launcher.HotPatch;

/// <summary>The machine's process-wide part: listeners, progress hooks and the running machine, one set per game.</summary>
internal sealed class BundleManagerStatics
{
    public readonly List<BundleListener> Listeners = new();

    public BundleManager? Machine;

    /// <summary>Whether the download base has been worked out for this game.</summary>
    public bool DownloadUrlSet;

    public Action? OnEnter;
    public Action? OnDecompressEnter;
    public Action<float>? OnDecompressProgress;
    public Action? OnDecompressFinished;
    public Action<long, long>? OnDownloadEnter;
    public Action<float>? OnDownloadProgress;
    public Action? OnDownloadFinished;
    public Action? OnLoadDataEnter;
    public Action<float>? OnLoadDataProgress;
    public Action? OnLoadDataFinished;
    public Action? OnFinished;
}
