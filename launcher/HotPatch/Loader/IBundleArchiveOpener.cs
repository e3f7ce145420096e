namespace Launcher.HotPatch;

/// <summary>
/// Where the hot-patch loader gets its bundles from: opening a bundle file, and the engine-wide unloads. The
/// loader keeps the reference counts; the opener knows the file format.
/// </summary>
public interface IBundleArchiveOpener
{
    /// <summary>Opens a bundle file now; none, with an error line, when it cannot be opened.</summary>
    IHotPatchBundle? Open(string path);

    BundleOpenRequest OpenAsync(string path);

    /// <summary>Unloads every bundle this opener has open, by whatever loader it was asked for.</summary>
    void UnloadAll(bool unloadAllObjects);

    /// <summary>Drops loaded assets that nothing references any more.</summary>
    void UnloadUnusedAssets();
}
