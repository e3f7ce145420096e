/*
 * Tracks which loaded assets are in use and makes instances of loaded templates. OnLoadAssetSucc
 * files an asset's record under its instance id, and GetAssetRef finds it again for callers that
 * hold just the asset. The cache lists and the AssetRefHelper on a scene object do the counting;
 * the dictionary itself adds no count. Queued instantiations pass through two process-wide lists:
 * RunInstantiations empties needInstantiateSet into InstantiateSet, and OnFrame then runs the
 * callbacks.
 */
using Platform;
using Platform.Bundles;
using Tamrisk;

namespace Quendra.AssetLoader;

public sealed partial class AssetManager
{
    /// <summary>
    /// Caching the same asset twice still adds one count, because the list ignores records it
    /// already holds, so a single ReleaseCache undoes it.
    /// </summary>
    public void CacheAsset(AssetHandle handle) => strongRefs.AddRef(handle.assetRef);

    public void ReleaseCache(AssetHandle handle) => strongRefs.RemoveRef(handle.assetRef);

    /// <summary>
    /// A weak entry raises the record's count just as a strong one does; only the list that holds
    /// it differs.
    /// </summary>
    public void WeakCache(AssetHandle handle) => weakRefs.AddRef(handle.assetRef);

    public void ReleaseWeakCache(AssetHandle handle) => weakRefs.RemoveRef(handle.assetRef);

    public void OnLoadAssetSucc(AssetHandle handle)
    {
        if (handle.asset is not null && handle.assetRef is not null)
        {
            assetRefDict[handle.asset.InstanceId] = handle.assetRef;
        }
    }

    /// <summary>The reference of an asset loaded through the manager; none (and the entry forgotten) once its bundle closed.</summary>
    public AssetRef? GetAssetRef(EngineObject? asset)
    {
        if (asset is null || !assetRefDict.TryGetValue(asset.InstanceId, out var r))
        {
            return null;
        }

        if (!r.valid)
        {
            assetRefDict.Remove(asset.InstanceId);
            return null;
        }

        return r;
    }

    public static void AddAssetRefToSceneObject(SceneObject? sceneObject, AssetRef? assetRef)
    {
        if (IsNullOrDestroyed(sceneObject))
        {
            return;
        }

        sceneObject!.GetOrAddComponent<AssetRefHelper>().RefAsset(assetRef);
    }

    public void AddAssetRefToSceneObject(SceneObject? sceneObject, EngineObject? asset)
    {
        if (GetAssetRef(asset) is { } r)
        {
            AddAssetRefToSceneObject(sceneObject, r);
        }
    }

    /// <summary>
    /// Looks the helper up without adding one, so an object that never held a reference stays
    /// unchanged.
    /// </summary>
    public void RemoveAssetRef(SceneObject? sceneObject, EngineObject? asset)
    {
        if (IsNullOrDestroyed(sceneObject) || GetAssetRef(asset) is not { } r)
        {
            return;
        }

        sceneObject!.GetComponent<AssetRefHelper>()?.refList?.RemoveRef(r);
    }

    public void ReplaceSceneObjectAssetRef(SceneObject? sceneObject, EngineObject? newAsset, EngineObject? oldAsset)
    {
        // With the same asset on both sides the add would be ignored as a duplicate and the
        // removal would then drop the only count.
        if (ReferenceEquals(newAsset, oldAsset) || IsNullOrDestroyed(sceneObject))
        {
            return;
        }

        // The new reference is taken before the old one goes. If both assets share a bundle, its
        // count moves 1, 2, 1 instead of touching 0 in between.
        AddAssetRefToSceneObject(sceneObject, newAsset);
        var list = sceneObject!.GetComponent<AssetRefHelper>()?.refList;
        if (list is not null && GetAssetRef(oldAsset) is { } old)
        {
            list.RemoveRef(old);
        }
    }

    public void ClearInvalidAssetRef()
    {
        tempRefs.Clear();
        foreach (var (id, r) in assetRefDict)
        {
            if (!r.valid)
            {
                tempRefs.Add(id);
            }
        }

        foreach (var id in tempRefs)
        {
            assetRefDict.Remove(id);
        }

        tempRefs.Clear();
    }

    public static SceneObject? Instantiate(EngineObject? asset) => GetInstance()?.InstantiateSafe(asset);

    /// <summary>
    /// An instance of a template loaded through the manager whose bundle is still open, holding the template's
    /// reference; none otherwise.
    /// </summary>
    public SceneObject? InstantiateSafe(EngineObject? asset)
    {
        if (asset is null || GetAssetRef(asset) is not { } r || TemplateOf(asset) is not { } template)
        {
            return null;
        }

        var instance = SceneObjectCloner.Clone(template);
        instance.AddComponent<AssetRefHelper>().RefAsset(r);
        return instance;
    }

    /// <summary>
    /// Takes the record straight from the handle, so it needs no entry in assetRefDict.
    /// </summary>
    public SceneObject? InstantiateSafe(AssetHandle handle)
    {
        if (!handle.isValid || TemplateOf(handle.asset!) is not { } template)
        {
            return null;
        }

        var instance = SceneObjectCloner.Clone(template);
        instance.AddComponent<AssetRefHelper>().RefAsset(handle.assetRef);
        return instance;
    }

    /// <summary>Instantiated after a later frame within the frame's time budget; the callback gets the instance a frame after that.</summary>
    public static void InstantiateObjectAsync(EngineObject? asset, Action<SceneObject?>? cb) => State.needInstantiateSet.Add(new InstantiateObject(asset, cb));

    /// <summary>
    /// Counts entries still waiting to be cloned, not finished instances whose callbacks are due.
    /// </summary>
    public static int PendingInstantiations => State.needInstantiateSet.Count;

    /// <summary>A scene-object template, or the template a reader decoded from a bundle asset.</summary>
    private static SceneObject? TemplateOf(EngineObject asset) => asset switch
    {
        SceneObject so => so,
        BundleObject bo => bo.Decoded as SceneObject,
        _ => null,
    };

    private void RunInstantiations()
    {
        var pending = State.needInstantiateSet;
        // Runs from the newest entry to the oldest. The upper bound is checked again on each turn
        // because cloning may run code that changes the queue.
        for (var i = pending.Count - 1; i >= 0 && i < pending.Count; i--)
        {
            var entry = pending[i];
            pending.RemoveAt(i);
            var instance = IsNullOrDestroyed(entry.asset) ? null : InstantiateSafe(entry.asset);
            if (instance is null)
            {
                // Trying again each frame would never succeed: the template or its bundle is gone for good.
                FLog.Warning("instantiation dropped, its template is gone or was not loaded through the manager: " + (entry.asset?.Name ?? "none"));
                // The callback still has to fire, so a dropped entry goes on with a null instance.
                State.InstantiateSet.Add(new InstantiateObject(null, entry.callback));
                continue;
            }

            instance.Transform.Position = InstancePos;
            State.InstantiateSet.Add(new InstantiateObject(instance, entry.callback));
            // Checked after the clone, so at least one queued entry is handled per frame even when
            // the budget is already spent.
            if (IsFrameHighPressure())
            {
                break;
            }
        }
    }
}
