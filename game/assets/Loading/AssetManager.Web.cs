/*
 * Serves downloads through named groups, each with its own WebLoader and cache. The public load
 * methods refuse synchronous priorities, create a missing group, fill a pooled request and hand it
 * to StartLoad. The group name travels as data attached to the request, and DoWebLoad reads it
 * back to choose the loader.
 */
using System.Net.Http;
using Platform;
using Tamrisk;

namespace Quendra.AssetLoader;

public sealed partial class AssetManager
{
    /// <summary>
    /// Ordinal keys make group names case-sensitive.
    /// </summary>
    private readonly Dictionary<string, WebLoader> webLoaders = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, WebLoader> WebLoaders => webLoaders;

    /// <summary>
    /// Returns null for a name already in use and leaves the existing loader as it is; the caller
    /// can reach that one through WebLoaders.
    /// </summary>
    public WebLoader? AddWebLoader(string groupName, int cacheSize, HttpClient? client = null)
    {
        if (webLoaders.ContainsKey(groupName))
        {
            FLog.Error("already has group name:" + groupName);
            return null;
        }

        var loader = new WebLoader(client);
        loader.Init(cacheSize);
        webLoaders[groupName] = loader;
        // The clearing routine runs on this manager, one for each group.
        StartRoutine(loader.AutoClear());
        return loader;
    }

    /// <summary>Downloads a texture; web loads are always asynchronous, so a priority of 100 or less is refused.</summary>
    public AssetLoadRequest LoadWebTexture(string group, string url, SceneObject? autoRefSceneObject, OnCompleted? cb, int priority = AssetLoadRequest.Priority_Common)
    {
        // Tested before the group is created, so a refused call leaves no new loader behind.
        // Priority 100 throws, 101 passes.
        if (priority <= AssetLoadRequest.Priority_Fast)
        {
            throw new InvalidOperationException("Load From web not support sync mode." + url);
        }

        if (!webLoaders.ContainsKey(group))
        {
            // A group first used here gets a cache size of 5; call AddWebLoader beforehand to
            // choose another size or client.
            AddWebLoader(group, 5);
        }

        var req = AssetLoadRequest.Get(true);
        req.url = url;
        req.autoRefSceneObject = autoRefSceneObject;
        req.priority = priority;
        req.type = WebLoader.TextureType;
        req.AddCompleted(cb);
        req.AttachData(WebLoader.GroupKey, group);
        StartLoad(req);
        return req;
    }

    /// <summary>Sends a prepared request; the result is a text asset for the text type, else the raw bytes under "__webBytes".</summary>
    public AssetLoadRequest LoadFromWeb(string group, HttpRequestMessage webReq, SceneObject? autoRefSceneObject, OnCompleted? cb, int priority = AssetLoadRequest.Priority_Common, Type? type = null)
    {
        ArgumentNullException.ThrowIfNull(webReq);
        var url = webReq.RequestUri?.ToString() ?? string.Empty;
        if (priority <= AssetLoadRequest.Priority_Fast)
        {
            throw new InvalidOperationException("Load From web not support sync mode." + url);
        }

        if (!webLoaders.ContainsKey(group))
        {
            AddWebLoader(group, 5);
        }

        var req = AssetLoadRequest.Get(true);
        req.url = url;
        req.autoRefSceneObject = autoRefSceneObject;
        req.priority = priority;
        req.type = type;
        req.AddCompleted(cb);
        // The prepared message rides along with the request, whereas LoadWebTexture attaches no
        // message and sets just the url and the texture type.
        req.AttachData(WebLoader.RequestKey, webReq);
        req.AttachData(WebLoader.GroupKey, group);
        StartLoad(req);
        return req;
    }

    private bool DoWebLoad(AssetLoadRequest req)
    {
        if (req.GetData<string>(WebLoader.GroupKey) is not { } group || !webLoaders.TryGetValue(group, out var loader))
        {
            FLog.Error("no web loader for " + req.path);
            // Completing the request here lets its callbacks hear of the failure instead of
            // waiting for a load that never starts.
            req.Complete();
            return false;
        }

        loader.Load(req);
        return true;
    }

    /// <summary>
    /// UnloadUnused passes true, which trims the loaders and keeps them for further use;
    /// OnDestroyed passes false, which releases them.
    /// </summary>
    private void ReleaseWebLoaders(bool clearCache)
    {
        foreach (var loader in webLoaders.Values)
        {
            if (clearCache)
            {
                loader.UnloadUnused(true);
            }
            else
            {
                loader.Release();
            }
        }
    }
}
