/*
 * Fetches web content for load requests and shares the result between those that ask for the same
 * URL. Load answers from the kept assets, joins a download in flight, or starts one; OnDownloaded
 * then builds the asset and completes the waiting requests. Textures and texts are kept with
 * reference counts, while raw bytes are only attached to the requests. Unloading works by repeated
 * passes: one notes when an asset was found unused, and a later one drops it. The collections have
 * no locks, so calls and completions must stay on the main loop.
 */
using System.Collections;
using System.Net.Http;
using Platform;
using Platform.Bundles;
using Tamrisk;

namespace Quendra.AssetLoader;

/// <summary>
/// Downloads of one web group: textures, texts or raw bytes by URL, shared while in flight, kept with their
/// references and an LRU, and dropped once unused. Only http and https addresses are fetched, optionally only from
/// the allowed hosts, and a download larger than <see cref="maxBytes"/> is refused.
/// </summary>
public sealed class WebLoader
{
    public const string GroupKey = "__webGroup";
    public const string RequestKey = "__webReq";
    public const string BytesKey = "__webBytes";

    /// <summary>The request type that asks for a texture (registered with the engine's texture store under "web:" + URL).</summary>
    public static readonly Type TextureType = typeof(TextureStore.TextureData);

    /// <summary>The request type that asks for a text asset.</summary>
    public static readonly Type TextType = typeof(string);

    private readonly Dictionary<string, WebAssetInfo> loaded = new(StringComparer.Ordinal);
    /// <summary>
    /// The requests waiting on each download in flight, by URL; an entry exists from the start of
    /// the download until its result is handed out.
    /// </summary>
    private readonly Dictionary<string, List<AssetLoadRequest>> loadingReqs = new(StringComparer.Ordinal);
    private readonly List<string> tmps = new();
    /// <summary>
    /// With size zero it keeps no key, so until Init sets a size only references and the idle time
    /// hold an asset.
    /// </summary>
    private LRUCache lruCache = new(0);

    public WebLoader(HttpClient? client = null)
    {
        Client = client ?? new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
    }

    public AssetRefManager refMgr { get; } = new("WebLoader");

    public HttpClient Client { get; }

    public long maxBytes { get; set; } = 16L * 1024 * 1024;

    /// <summary>Hosts downloads may come from; empty lets any host through.</summary>
    public HashSet<string> allowedHosts { get; } = new(StringComparer.OrdinalIgnoreCase);

    public int LoadedCount => loaded.Count;

    public int LoadingCount => loadingReqs.Count;

    public void Init(int cacheSize)
    {
        lruCache = new LRUCache(cacheSize);
        loaded.Clear();
    }

    public void Load(AssetLoadRequest req)
    {
        ArgumentNullException.ThrowIfNull(req);
        var url = req.url ?? string.Empty;
        if (loaded.TryGetValue(url, out var info) && !EngineObject.IsNullOrDestroyed(info.asset))
        {
            // Zero means not marked as unused, so the idle time starts afresh after this request.
            info.unusedFrame = 0;
            req.assetHandle = new AssetHandle(info.asset, refMgr.GetOrCreateRef(info.asset));
            req.Complete();
            // Only a repeat request reaches this line; the first download of a URL does not enter
            // it in the LRU.
            lruCache.Put(url);
            return;
        }

        if (loadingReqs.TryGetValue(url, out var waiting))
        {
            // Only the request that started the download has its type and attached message used;
            // those that join share its result.
            waiting.Add(req);
            return;
        }

        var message = req.GetData<HttpRequestMessage>(RequestKey);
        // An attached message may carry its own address, and that is the one checked and fetched.
        // The request's URL stays the key for sharing and keeping.
        var target = message?.RequestUri?.ToString() ?? url;
        if (!Uri.TryCreate(target, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || (allowedHosts.Count > 0 && !allowedHosts.Contains(uri.Host)))
        {
            FLog.Error("web load refused, not an allowed http address: " + target);
            // A refused request still completes, with null bytes, so that whoever waits on it goes
            // on.
            req.AttachData(BytesKey, null);
            req.Complete();
            return;
        }

        // Registered before the download starts, because that runs synchronously up to its first
        // unfinished await and OnDownloaded needs this entry.
        loadingReqs[url] = new List<AssetLoadRequest> { req };
        _ = Download(url, message ?? new HttpRequestMessage(HttpMethod.Get, uri));
    }

    /// <summary>Drops unused downloads: all of them with <paramref name="clearCache"/>, else those idle 30 frames and out of the LRU.</summary>
    public void UnloadUnused(bool clearCache)
    {
        var now = Platform.Time.FrameCount;
        tmps.Clear();
        foreach (var (url, info) in loaded)
        {
            if (info.asset is not null && refMgr.HasRef(info.asset))
            {
                continue;
            }

            // The first pass to find the asset unused only stamps the frame: marked at frame 100,
            // it can go from frame 130 on, if the LRU does not hold it. With clearCache it goes in
            // the same pass.
            if (info.unusedFrame == 0)
            {
                info.unusedFrame = now;
            }

            if (clearCache || (now - info.unusedFrame >= 30 && !lruCache.Contains(url)))
            {
                tmps.Add(url);
            }
        }

        foreach (var url in tmps)
        {
            Unload(url);
        }

        tmps.Clear();
    }

    /// <summary>
    /// Drops the asset whether or not it is still referenced; UnloadUnused makes that check
    /// beforehand. An unknown URL does nothing.
    /// </summary>
    public void Unload(string url)
    {
        if (!loaded.Remove(url, out var info) || info.asset is null)
        {
            return;
        }

        refMgr.DestroyRef(info.asset);
        if (info.asset is BundleObject bo)
        {
            // Decoded holds the texture store key set by MakeAsset, so the store's entry goes
            // together with the asset.
            if (bo.Decoded is string key && Platform.Engine.IsRunning)
            {
                Platform.Engine.Current.Textures.Remove(key);
            }

            bo.Bundle.Unload(true);
        }
    }

    public IEnumerator AutoClear()
    {
        while (true)
        {
            UnloadUnused(false);
            yield return new WaitSeconds(30f);
        }
    }

    public void Release()
    {
        // Walks a copy of the keys, since Unload removes from the dictionary.
        foreach (var url in loaded.Keys.ToArray())
        {
            Unload(url);
        }

        refMgr.Clear();
    }

    /// <summary>
    /// Ends in OnDownloaded for a success, an HTTP error status and the caught exceptions alike, so
    /// the waiting requests complete in those cases too.
    /// </summary>
    private async Task Download(string url, HttpRequestMessage message)
    {
        byte[]? bytes = null;
        string? error = null;
        try
        {
            // Returns once the headers are in, so the body is read by the capped reader and not
            // buffered whole by the client first.
            using (message)
            using (var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead))
            {
                if (!response.IsSuccessStatusCode)
                {
                    error = "HTTP " + (int)response.StatusCode + " for " + url;
                }
                else
                {
                    bytes = await Platform.HttpBody.ReadCappedAsync(response.Content, maxBytes);
                }
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidDataException)
        {
            error = "download of " + url + ": " + e.Message;
            bytes = null;
        }

        // The await resumed on the main loop, where every completion of the loader runs.
        OnDownloaded(url, bytes, error);
    }

    private void OnDownloaded(string url, byte[]? bytes, string? error)
    {
        // Taken out before any request completes: a callback that asks for the same URL again then
        // finds the kept asset or starts a new download, and does not join the list being walked.
        if (!loadingReqs.Remove(url, out var reqs) || reqs.Count == 0)
        {
            return;
        }

        if (error is not null)
        {
            FLog.Error(error);
        }

        // The first request's type decides for all that waited. Null, from a failure or a raw
        // bytes request, means nothing is kept and a later request downloads again.
        var asset = bytes is null ? null : MakeAsset(url, reqs[0].type, bytes);
        if (asset is not null)
        {
            loaded[url] = new WebAssetInfo { asset = asset };
        }

        foreach (var req in reqs)
        {
            if (asset is not null)
            {
                req.assetHandle = new AssetHandle(asset, refMgr.GetOrCreateRef(asset));
            }
            else
            {
                // Raw bytes on success, null after a failure, which is how the receiver tells the
                // two apart.
                req.AttachData(BytesKey, bytes);
            }

            req.Complete();
        }
    }

    /// <summary>
    /// Wraps the bytes in a bundle of one asset named by its URL, so unloading that bundle drops
    /// just this download. Any type other than the two known ones, null included, gives null and so
    /// raw bytes.
    /// </summary>
    private static BundleObject? MakeAsset(string url, Type? type, byte[] bytes)
    {
        if (type != TextureType && type != TextType)
        {
            return null;
        }

        var bundle = BundleArchive.FromAssets("web/" + url, [new KeyValuePair<string, byte[]>(url, bytes)]);
        var asset = bundle.LoadAsset(url)!;
        if (type == TextureType && Platform.Engine.IsRunning)
        {
            var key = "web:" + url;
            Platform.Engine.Current.Textures.RegisterEncoded(key, bytes);
            // Remembered on the asset so that Unload can take the texture out of the store again.
            asset.Decoded = key;
        }

        return asset;
    }
}
