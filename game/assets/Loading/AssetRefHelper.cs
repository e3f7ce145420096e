using Platform;

namespace Quendra.AssetLoader;

/// <summary>Put on instances made from loaded templates: holds their templates' references until the object goes.</summary>
public sealed class AssetRefHelper : Behaviour
{
    private bool mWatching;

    public AssetRefList? refList { get; private set; }

    public void RefAsset(AssetRef? r)
    {
        (refList ??= new AssetRefList()).AddRef(r);
        if (!mWatching && !IsNullOrDestroyed(SceneObject))
        {
            // Instances of an inactive template are never created as behaviours, so the destroyed hook alone
            // would miss them: the object's own destruction releases what it holds.
            mWatching = true;
            SceneObject.DestroyCancellationToken.Register(static h => ((AssetRefHelper)h!).refList?.ClearRef(), this);
        }
    }

    public void UnRef(AssetRef? r)
    {
        if (r is not null)
        {
            refList?.RemoveRef(r);
        }
    }

    protected override void OnDestroyed() => refList?.ClearRef();
}
