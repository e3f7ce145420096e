using Platform;
using Quendra.AssetLoader;

namespace Tamrisk;

/// <summary>
/// Holds a decoded template's count on an atlas texture that lives in another bundle, and lets it go with the
/// template. The count stays with the template: a copy of this behaviour on an instance holds nothing.
/// </summary>
public sealed class TemplateTextureRef : Behaviour
{
    private AssetHandle mTexture;

    internal void Hold(AssetHandle texture)
    {
        texture.RefAsset();
        mTexture = texture;
    }

    protected override void OnDestroyed()
    {
        if (mTexture.assetRef is not null)
        {
            mTexture.RleaseAssetRef();
            mTexture = AssetHandle.invalid;
        }
    }
}
