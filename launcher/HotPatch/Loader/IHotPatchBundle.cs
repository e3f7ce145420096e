namespace Launcher.HotPatch;

/// <summary>One opened bundle file of the hot-patch folder.</summary>
public interface IHotPatchBundle
{
    /// <summary>The name the bundle was opened under: its path relative to the bundle folder, lower case.</summary>
    string Name { get; }

    /// <summary>
    /// The named asset (by its stored path or its file name alone), read as the type when one is given; none
    /// when the bundle lacks it, its data is damaged, or it is not of that type.
    /// </summary>
    object? LoadAsset(string name, Type? type);

    Task<object?> LoadAssetAsync(string name, Type? type);

    /// <summary>Closes the bundle; with <paramref name="unloadAllLoadedObjects"/> the objects loaded from it go too.</summary>
    void Unload(bool unloadAllLoadedObjects);
}
