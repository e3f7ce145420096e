namespace Launcher.HotPatch;

/// <summary>One opened bundle file of the hot-patch folder.</summary>
public interface IHotPatchBundle
{
    /// <summary>The bundle's own name (its file name relative to the bundle folder, lower case).</summary>
    string Name { get; }

    /// <summary>The named asset, of the type when one is given; none when the bundle lacks it.</summary>
    object? LoadAsset(string name, Type? type);

    Task<object?> LoadAssetAsync(string name, Type? type);

    /// <summary>Closes the bundle; with <paramref name="unloadAllLoadedObjects"/> the objects loaded from it go too.</summary>
    void Unload(bool unloadAllLoadedObjects);
}
