/*
 * Turns an asset name into a loaded object, at once or over frames, and caches the result in one
 * of two maps: one is emptied when a scene unloads, the other outlives that. A load looks in the
 * caches first, then reads the asset's record from BundleManager to learn its bundle and, for a
 * sprite, its atlas, and opens the bundle through the loader's counted bundle methods. The
 * manifest has to be loaded beforehand. An entry counts how often it was stored, and unloading it
 * gives back that many bundle references.
 */
using System.Collections;
using Platform;
using Platform.Ui;
using Tamrisk;

namespace Launcher.HotPatch;

public static partial class BundleLoadManager
{
    /// <summary>
    /// Without a parent, ObjectInfo.Unload derives the bundle to release from the object's own
    /// name.
    /// </summary>
    public static void SetLoadObject(string name, object? obj, bool isDontDestory) => SetLoadObject(name, obj, null, isDontDestory);

    public static void SetLoadObject(string name, object? obj, string? parent, bool isDontDestory)
    {
        // A null result is not cached, so the next ask for the same name tries the load again.
        if (obj is null)
        {
            return;
        }

        var map = isDontDestory ? T.DontDestoryObjects : T.DestoryObjects;
        // An entry already there keeps its first object and parent; only its count rises.
        if (!map.TryGetValue(name, out var info))
        {
            info = new ObjectInfo(obj, name, parent);
            map[name] = info;
        }

        // The count mirrors the bundle references taken: two overlapping asynchronous loads of one
        // asset take two and store twice, so refCount is 2 and Unload releases the bundle twice.
        info.refCount++;
    }

    /// <summary>
    /// A hit leaves refCount alone: an object stored once and handed out ten times still gives back
    /// one bundle reference.
    /// </summary>
    public static bool GetLoadObject(string name, out object? obj)
    {
        foreach (var map in T.AllObjects)
        {
            if (map.TryGetValue(name, out var info))
            {
                obj = info.obj;
                Log("从对象缓存池里读取 {0}", name);
                return obj is not null;
            }
        }

        obj = null;
        return false;
    }

    public static ObjectInfo? GetObjectInfo(string name) =>
        T.DestoryObjects.GetValueOrDefault(name) ?? T.DontDestoryObjects.GetValueOrDefault(name);

    /// <summary>Drops the cached object whose key is the lower-cased file name of <paramref name="name"/>.</summary>
    public static void UnloadObject(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        var key = Path.GetFileName(name).ToLowerInvariant();
        foreach (var map in T.AllObjects)
        {
            // The entry leaves the map before its bundle is released, and the first map that holds
            // the key ends the search.
            if (map.Remove(key, out var info))
            {
                info.Unload();
                return;
            }
        }
    }

    public static void UnloadObject(object? obj)
    {
        if (obj is null)
        {
            return;
        }

        foreach (var map in T.AllObjects)
        {
            foreach (var info in map.Values)
            {
                // Matches by identity, for callers that hold the object but not the name it was
                // cached under.
                if (ReferenceEquals(info.obj, obj))
                {
                    info.Unload();
                    // Changing the map inside its own enumeration works here because the return
                    // follows before the loop advances.
                    map.Remove(info.name);
                    return;
                }
            }
        }
    }

    public static object? LoadAsset(string resName, Type? type, bool isDontDestory)
    {
        if (string.IsNullOrEmpty(resName))
        {
            Debugger.LogColor("red", "LoadAsset resName is null");
            return null;
        }

        if (GetLoadObject(resName, out var cached))
        {
            return cached;
        }

        object? result = null;
        var assetName = resName.ToLowerInvariant();
        try
        {
            var deps = BundleManager.GetFileInfoInDeps(resName);
            var combine = deps.GetString("combine", string.Empty);
            // An asset whose record names no bundle ends here with null, without the "not exist"
            // message and without ShowResLost.
            if (combine.Length == 0)
            {
                return null;
            }

            // GetRealAssetName drops folder and extension: if the bundle extension were ".ab",
            // "ui/Login.prefab" would become "login.ab" after lower-casing.
            var bundleName = GetRealAssetName(combine).ToLowerInvariant();
            // Dependencies come from the manifest, so without one the load is refused rather than
            // opening a bundle with its dependencies unknown.
            if (T.BundleManifest is null)
            {
                Debugger.LogColor("red", "_bundleManifest is null = " + bundleName);
                return null;
            }

            // A record with an atlas means the asset is a sprite cut from it. The atlas is then
            // loaded by this same method, through its own record, and cached under its own name.
            var atlas = deps.GetString("spriteatlas", string.Empty);
            if (atlas.Length == 0)
            {
                // The bundle is passed as its own root, which marks this as a direct ask and not a
                // dependency load.
                var bundle = Load_AssetBundle(bundleName, bundleName);
                if (bundle is not null)
                {
                    result = bundle.LoadAsset(assetName, type);
                    SetLoadObject(resName, result, bundleName, isDontDestory);
                }
                else
                {
                    ShowResLost();
                }
            }
            else if (LoadAsset(atlas, typeof(SpriteAtlas), isDontDestory) is SpriteAtlas sprites)
            {
                // The sprite is looked up by bare file name: "ui/icons/coin.png" asks the atlas
                // for "coin".
                result = sprites.GetSprite(Path.GetFileNameWithoutExtension(resName));
                SetLoadObject(resName, result, bundleName, isDontDestory);
            }
            else
            {
                ShowResLost();
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or InvalidCastException or InvalidOperationException)
        {
            // The exception kinds listed in the filter end as a logged null result; others reach
            // the caller.
            PlatformLog.Error($"LoadAsset name = {assetName}, error = {e}");
            ShowResLost();
        }

        if (result is null)
        {
            Debugger.LogColor("red", $"name = {assetName} is not exist !");
        }

        return result;
    }

    /// <summary>The same, with the bundle opened and the asset loaded over frames on the machine's behaviour.</summary>
    public static void LoadAssetAsyn(string resName, Type? type, Action<object?>? callback, bool isDontDestory)
    {
        if (string.IsNullOrEmpty(resName))
        {
            Debugger.LogColor("red", $"LoadAssetAsyn {resName} resName is null");
            callback?.Invoke(null);
            return;
        }

        if (GetLoadObject(resName, out var cached))
        {
            // On a cache hit the callback runs before this method returns, so callers must be
            // ready for it at once.
            callback?.Invoke(cached);
            return;
        }

        var assetName = resName.ToLowerInvariant();
        try
        {
            var deps = BundleManager.GetFileInfoInDeps(resName);
            var combine = deps.GetString("combine", string.Empty);
            if (combine.Length == 0)
            {
                Debugger.LogColor("red", $"LoadAssetAsyn {resName} combineName is empty");
                callback?.Invoke(null);
                return;
            }

            if (T.BundleManifest is null)
            {
                Debugger.LogColor("red", "_bundleManifest is null = " + assetName);
                callback?.Invoke(null);
                return;
            }

            var bundleName = GetRealAssetName(combine).ToLowerInvariant();
            var atlas = deps.GetString("spriteatlas", string.Empty);
            if (atlas.Length == 0)
            {
                BundleManager.Instance.StartRoutine(LoadFromBundle(resName, assetName, bundleName, type, callback, isDontDestory));
                return;
            }

            // The atlas goes through this method too and lands in the same cache as its sprite;
            // the sprite is cut in the callback, once the atlas is there.
            LoadAssetAsyn(atlas, typeof(SpriteAtlas), loaded =>
            {
                if (loaded is not SpriteAtlas sprites)
                {
                    callback?.Invoke(null);
                    Debugger.LogColor("red", $"name = {assetName} is not exist !");
                    ShowResLost();
                    return;
                }

                var sprite = sprites.GetSprite(Path.GetFileNameWithoutExtension(resName));
                SetLoadObject(resName, sprite, bundleName, isDontDestory);
                callback?.Invoke(sprite);
            }, isDontDestory);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or InvalidCastException or InvalidOperationException)
        {
            callback?.Invoke(null);
            PlatformLog.Error($"LoadAsset name = {assetName}, error = {e}");
            ShowResLost();
        }
    }

    private static IEnumerator LoadFromBundle(string resName, string assetName, string bundleName, Type? type, Action<object?>? callback, bool isDontDestory)
    {
        IHotPatchBundle? bundle = null;
        // The routine resumes after the nested open has ended; that open reports through its
        // callback on success and failure alike, so bundle is settled by then.
        yield return Load_AssetBundleAsyn(bundleName, b => bundle = b);
        if (bundle is null)
        {
            callback?.Invoke(null);
            Debugger.LogColor("red", $"name = {assetName} is not exist !");
            ShowResLost();
            yield break;
        }

        // Asks by file name alone, which BundleArchiveOpener's bundles resolve only when it names
        // a single asset in the bundle.
        var load = bundle.LoadAssetAsync(Path.GetFileName(assetName), type);
        while (!load.IsCompleted)
        {
            yield return null;
        }

        // Reading Result of a faulted or cancelled task would throw, so such a load counts as a
        // null asset.
        var asset = load.IsCompletedSuccessfully ? load.Result : null;
        SetLoadObject(resName, asset, bundleName, isDontDestory);
        callback?.Invoke(asset);
    }
}
