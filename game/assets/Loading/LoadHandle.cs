using System.Collections;

namespace Quendra.AssetLoader;

/// <summary>How the asset manager reaches one asked path: through a bundle root, the editor folder, or nowhere.</summary>
public abstract class LoadHandle
{
    /// <summary>The asset without loading anything, when it is loaded already.</summary>
    public abstract bool TryGetLoaded(out AssetHandle handle);

    public abstract AssetHandle Load(Type? type);

    public AssetHandle Load<T>() => Load(typeof(T));

    /// <summary>Starts a load that completes <paramref name="req"/>; true when a load was started.</summary>
    public abstract bool LoadAsync(AssetLoadRequest req);

    /// <summary>A routine that loads the path as the active scene.</summary>
    public abstract IEnumerator LoadScene();
}
