using Platform;

namespace Quendra.AssetLoader;

/// <summary>Put on instances made from loaded templates: holds their templates' references until the object goes.</summary>
public sealed class AssetRefHelper : Behaviour
{
    public AssetRefList? refList { get; private set; }

    public void RefAsset(AssetRef? r) => (refList ??= new AssetRefList()).AddRef(r);

    public void UnRef(AssetRef? r)
    {
        if (r is not null)
        {
            refList?.RemoveRef(r);
        }
    }

    protected override void OnDestroyed() => refList?.ClearRef();
}
