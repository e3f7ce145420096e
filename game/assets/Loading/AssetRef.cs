using Platform;
using Tamrisk;

namespace Quendra.AssetLoader;

/// <summary>
/// The counted record of one loaded asset or bundle. An asset's record is linked to its bundle's, and passes on
/// only its 0↔1 changes, so a bundle counts its used assets, not every use of each.
/// </summary>
public sealed class AssetRef
{
    public readonly List<string> refCalledStacks = new();
    public readonly List<string> unRefCalledStacks = new();
    public EngineObject? asset;
    public int refId;
    public string assetName = string.Empty;
    public string ctorStack = string.Empty;

    public AssetRef(AssetRefManager? manager)
    {
        this.manager = manager;
    }

    public int refCount { get; set; }

    /// <summary>The table that owns the record; none once the record is invalid.</summary>
    public AssetRefManager? manager { get; set; }

    public AssetRef? linkRef { get; set; }

    public bool valid => manager is not null;

    public bool HasRef() => valid && refCount > 0;

    public void Ref()
    {
        refCount++;
        if (refCount == 1)
        {
            linkRef?.Ref();
        }
    }

    public void UnRef()
    {
        if (refCount <= 0)
        {
            FLog.Warning("AssetRef::UnRef refCount < 0");
            refCount = 0;
            return;
        }

        refCount--;
        if (refCount == 0)
        {
            linkRef?.UnRef();
        }
    }

    public void SetInvalid()
    {
        manager = null;
        refCount = 0;
    }

    public void ReleaseAtEditor() => SetInvalid();

    public void OnCreateAtEditor(EngineObject target)
    {
        asset = target;
        refId = target.InstanceId;
        assetName = target.Name;
    }

    public override string ToString() => EngineObject.IsNullOrDestroyed(asset) ? "assetRef error." : $"{assetName},refCount({refCount})";
}
