namespace Quendra.AssetLoader;

/// <summary>The asset manager's share of the process-wide state: the instance, the sync switch, the instantiation queues.</summary>
public sealed class AssetManagerState
{
    public AssetManager? ins;
    public bool forceSync;
    public readonly List<InstantiateObject> needInstantiateSet = new();
    public readonly List<InstantiateObject> InstantiateSet = new();

    /// <summary>Told of every bundle that fails to open (its loader's root and its path), once per failure remembered.</summary>
    public Action<string, string>? bundleFailed;
}
