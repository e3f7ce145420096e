using Platform.Bundles;

namespace Quendra.AssetLoader;

/// <summary>One asynchronous bundle open, waiting for its own file and for each dependency it counts.</summary>
public sealed class InternalAsyncAbLoadRequest
{
    public string abPath = string.Empty;
    public AbInfo loadingInfo = new();
    public int priority;
    public BundleOpenOperation? abReq;
    public int depLoadingCount;
    public AbLoader? loader;
    public bool selfLoaded;

    /// <summary>On a web root: the bundle's download is in flight.</summary>
    public bool downloading;
    public Action<AbInfo>? completed;

    /// <summary>The opens of dependencies this request waits for, so a synchronous take-over can finish them too.</summary>
    public readonly List<InternalAsyncAbLoadRequest> waitingOn = new();

    public void OnDepLoaded(AbInfo loaded)
    {
        depLoadingCount--;
        if (loaded.ab is not null && loader is not null)
        {
            (loadingInfo.refList ??= new AssetRefList()).AddRef(loader.BundleRefMgr.GetOrCreateRef(loaded.ab));
        }

        loader?.TryComplete(this);
    }
}
