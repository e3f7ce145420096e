/*
 * Owns the records that say whether a loader's assets are in use. GetOrCreateRef makes a record on
 * first sight, holders then count on it, and DestroyRef or Clear cuts it from the table, which is
 * what makes it invalid for whoever still holds it.
 */
using Platform;
using Tamrisk;

namespace Quendra.AssetLoader;

/// <summary>The records of one loader's assets (or bundles), by instance id.</summary>
public sealed class AssetRefManager
{
    private readonly Dictionary<int, AssetRef> assetRefs = new();
    private readonly List<int> tmps = new();

    public AssetRefManager(string name)
    {
        this.name = name;
    }

    public string name { get; }

    public IReadOnlyDictionary<int, AssetRef> AssetRefMap => assetRefs;

    /// <summary>
    /// Creating or fetching a record adds no count: a new one starts at 0 until a holder calls Ref.
    /// </summary>
    public AssetRef? GetOrCreateRef(EngineObject? asset)
    {
        if (asset is null)
        {
            FLog.Warning("AssetRefManager.GetOrCreateRef asset is null");
            return null;
        }

        if (!assetRefs.TryGetValue(asset.InstanceId, out var r))
        {
            r = new AssetRef(this);
            r.OnCreateAtEditor(asset);
            assetRefs[asset.InstanceId] = r;
        }

        return r;
    }

    /// <summary>
    /// Quiet about null and unknown assets, and never creates a record, unlike GetOrCreateRef.
    /// </summary>
    public AssetRef? GetRef(EngineObject? asset) => asset is null ? null : assetRefs.GetValueOrDefault(asset.InstanceId);

    public AssetRef? GetRef(int key) => assetRefs.GetValueOrDefault(key);

    public static int GetRefId(EngineObject asset) => asset.InstanceId;

    /// <summary>
    /// True only for a count above 0; a record that merely exists gives false.
    /// </summary>
    public bool HasRef(EngineObject? asset)
    {
        if (asset is null)
        {
            FLog.Warning("AssetRefManager.HasRef asset is null");
            return false;
        }

        return assetRefs.TryGetValue(asset.InstanceId, out var r) && r.HasRef();
    }

    /// <summary>Makes the record invalid and forgets it; holders keep it and skip it when they release.</summary>
    public void DestroyRef(EngineObject? asset)
    {
        if (asset is null)
        {
            FLog.Warning("AssetRefManager.DestroyRef asset is null");
            return;
        }

        // After this, GetOrCreateRef for the same asset makes a fresh record, and holders of the
        // old one do not count towards it.
        if (assetRefs.Remove(asset.InstanceId, out var r))
        {
            r.SetInvalid();
        }
    }

    public void Clear()
    {
        foreach (var r in assetRefs.Values)
        {
            r.SetInvalid();
        }

        assetRefs.Clear();
    }

    /// <summary>
    /// Needed for records invalidated directly through SetInvalid, which leaves their entry in the
    /// table; DestroyRef removes its own.
    /// </summary>
    public void ClearInValidRef()
    {
        tmps.Clear();
        foreach (var (id, r) in assetRefs)
        {
            if (!r.valid)
            {
                tmps.Add(id);
            }
        }

        foreach (var id in tmps)
        {
            assetRefs.Remove(id);
        }

        tmps.Clear();
    }

    /// <summary>
    /// Returns a new list, so the caller may destroy records while walking it. Records with a count
    /// of 0 are included.
    /// </summary>
    public List<AssetRef> GetUnClearRefs() => assetRefs.Values.Where(static r => r.valid).ToList();

    public void PrintUnClearRefs()
    {
        foreach (var r in GetUnClearRefs())
        {
            FLog.Info(r.ToString());
        }
    }
}
