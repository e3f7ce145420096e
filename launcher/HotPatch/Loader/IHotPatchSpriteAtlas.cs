namespace Launcher.HotPatch;

/// <summary>A sprite atlas loaded from a bundle: sprites by name.</summary>
public interface IHotPatchSpriteAtlas
{
    object? GetSprite(string name);
}
