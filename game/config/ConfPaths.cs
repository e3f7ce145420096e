using Platform;

namespace Tamrisk;

/// <summary>
/// Where the group files are looked for. The launcher unpacks the bundles into the persistent folder; a desktop
/// install that ships its data beside the program has them only in the shipped folder, so that one is the fallback.
/// The folders are read live rather than through the cached resource roots, so a new engine's folders count.
/// </summary>
internal static class ConfPaths
{
    /// <summary>The persistent bundle root's config folder.</summary>
    public static string LocalConfFolder => Path.Combine(Application.PersistentDataPath, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder, ResourcesSetting.BundleConfFolder);

    /// <summary>The shipped bundle root's config folder.</summary>
    public static string ShippedConfFolder => Path.Combine(Application.StreamingAssetsPath, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder, ResourcesSetting.BundleConfFolder);

    /// <summary>The application's own data folder; the program's folder on the desktop.</summary>
    public static string AppDataFolder => AppContext.BaseDirectory;

    /// <summary>Every place the file may lie, the preferred one first; none for an unknown loader type.</summary>
    public static IReadOnlyList<string> Candidates(string name)
    {
        return ResourcesSetting.TempLoaderType switch
        {
            ResourcesSetting.LoaderType_AssetBundle => [Path.Combine(LocalConfFolder, name), Path.Combine(ShippedConfFolder, name)],
            ResourcesSetting.LoaderType_Local => [Path.GetFullPath(Path.Combine(AppDataFolder, "..", ResourcesSetting.ConfFolder, name))],
            _ => [],
        };
    }
}
