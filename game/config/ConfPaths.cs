using Platform;

namespace Tamrisk;

/// <summary>
/// Where the group files are looked for. The launcher unpacks the bundles into the persistent folder; a desktop
/// install that ships its data beside the program has them only in the shipped folder, so that one is the fallback.
/// </summary>
internal static class ConfPaths
{
    public const int LoaderType_Local = 0;
    public const int LoaderType_AssetBundle = 1;

    /// <summary>The bundle folder name; the bundle root is this name twice.</summary>
    public const string BundleFolder = "DataAndroid";

    /// <summary>The config folder under the bundle root.</summary>
    public const string BundleConfFolder = "conf";

    /// <summary>The config folder beside the application data in local mode.</summary>
    public const string ConfFolder = "conf/data_dat";

    /// <summary>The loader type of this build.</summary>
    public static int TempLoaderType { get; set; } = LoaderType_AssetBundle;

    /// <summary>The persistent bundle root's config folder.</summary>
    public static string LocalConfFolder => Path.Combine(Application.PersistentDataPath, BundleFolder, BundleFolder, BundleConfFolder);

    /// <summary>The shipped bundle root's config folder.</summary>
    public static string ShippedConfFolder => Path.Combine(Application.StreamingAssetsPath, BundleFolder, BundleFolder, BundleConfFolder);

    /// <summary>The application's own data folder; the program's folder on the desktop.</summary>
    public static string AppDataFolder => AppContext.BaseDirectory;

    /// <summary>Every place the file may lie, the preferred one first; none for an unknown loader type.</summary>
    public static IReadOnlyList<string> Candidates(string name)
    {
        return TempLoaderType switch
        {
            LoaderType_AssetBundle => [Path.Combine(LocalConfFolder, name), Path.Combine(ShippedConfFolder, name)],
            LoaderType_Local => [Path.GetFullPath(Path.Combine(AppDataFolder, "..", ConfFolder, name))],
            _ => [],
        };
    }
}
