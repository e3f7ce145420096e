using System.Collections;
using Platform;
using Platform.Bundles;
using Tamrisk;

namespace Quendra.AssetLoader;

public sealed partial class AbLoader
{
    /// <summary>
    /// The most one downloaded bundle may hold; a larger reply fails that bundle. Bundles are held in memory
    /// whole, so a server that sends without end must not be read without end.
    /// </summary>
    public int maxWebBundleBytes { get; set; } = 64 * 1024 * 1024;

    /// <summary>Seconds one download of a web root may take before it counts as failed; 0 waits as long as the server holds it.</summary>
    public int webTimeoutSeconds { get; set; } = 30;

    /// <summary>
    /// Sets the root up over HTTP: <paramref name="path"/> is the address of the bundle folder, its map is read
    /// from "bundle_map.txt" and its manifest from "AssetBundle" under it, as every bundle is. A routine: wait for
    /// it to end before loading. Bundles of such a root open only asynchronously; scrambled streams are refused.
    /// </summary>
    public IEnumerator InitFromWeb(string path, int lruSize, BundleStreamCreator? bundleStreamCtor)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (bundleStreamCtor is not null)
        {
            throw new InvalidOperationException("load ab from web not support encrypt now.");
        }

        Reset(path, null, lruSize, null);
        IsLoadFromWeb = true;
        var map = bundleMap;
        var mapDone = false;
        AssetBundleMap.LoadFromWeb(rootPath + "/" + AssetBundleMap.FILE_NAME + AssetBundleMap.FILE_EXTENSION, map, () => mapDone = true, webTimeoutSeconds);
        while (!mapDone)
        {
            yield return null;
        }

        var manifestUrl = GetFullPath(AssetConst.AssetBundle);
        byte[]? bytes = null;
        var manifestDone = manifestUrl is null;
        if (manifestUrl is not null)
        {
            Util.HttpGetBytes(manifestUrl, (_, body) =>
            {
                bytes = body;
                manifestDone = true;
            }, webTimeoutSeconds, maxBodyBytes: maxWebBundleBytes);
        }

        while (!manifestDone)
        {
            yield return null;
        }

        var ab = bytes is null ? null : OpenDownloaded(AssetConst.AssetBundle, bytes, manifestUrl!, markFailed: false);
        if (ab is null)
        {
            FLog.Error("Load Manifest failed." + rootPath);
            yield break;
        }

        ReadManifest(ab, manifestUrl!);
    }

    /// <summary>Downloads one bundle of a web root; its completion finishes the request as a file open would.</summary>
    private void Download(InternalAsyncAbLoadRequest req, string url)
    {
        req.downloading = true;
        Util.HttpGetBytes(url, (code, body) =>
        {
            req.downloading = false;
            if (body is null)
            {
                // A bundle the server does not give is a missing bundle, not damage in the game's own tree.
                FLog.Info("download of bundle " + req.abPath + " failed: " + code);
            }
            else
            {
                req.loadingInfo.ab = released ? null : OpenDownloaded(req.abPath, body, url, markFailed: true);
            }

            req.selfLoaded = true;
            TryComplete(req);
        }, webTimeoutSeconds, maxBodyBytes: maxWebBundleBytes);
    }

    private BundleArchive? OpenDownloaded(string abPath, byte[] bytes, string url, bool markFailed)
    {
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            var ab = BundleArchive.Open(stream, url);
            return markFailed ? CheckName(ab, abPath) : ab;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (markFailed)
            {
                MarkFailed(abPath, e.Message);
            }
            else
            {
                FLog.Error("bundle " + url + " cannot be opened: " + e.Message);
            }

            return null;
        }
    }
}
