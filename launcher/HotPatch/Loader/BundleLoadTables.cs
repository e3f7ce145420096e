/*
 * Keeps the loader's working state in one object, so that a game gets fresh tables by getting a
 * new instance. The tables start empty and are filled and emptied by their users; nothing here
 * locks or checks them.
 */
using Platform.Bundles;

namespace Launcher.HotPatch;

/// <summary>The hot-patch loader's tables, one set per game.</summary>
internal sealed class BundleLoadTables
{
    public bool PrintLog;
    public bool IsBreakPoint = true;
    public BundleManifest? BundleManifest;
    public IBundleArchiveOpener Opener = new BundleArchiveOpener();
    /// <summary>
    /// Keys compare ordinally, here and in the tables below, so a name in another letter case is a
    /// different entry.
    /// </summary>
    public readonly Dictionary<string, BundleLoadManager.ObjectInfo> DestoryObjects = new(StringComparer.Ordinal);
    public readonly Dictionary<string, BundleLoadManager.ObjectInfo> DontDestoryObjects = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<string>> AllAssetNames = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<string>> Dependencies = new(StringComparer.Ordinal);
    public readonly Dictionary<string, BundleLoadManager.AssetBundleInfos> LoadeAssetBundle = new(StringComparer.Ordinal);
    public readonly Dictionary<string, BundleLoadManager.AssetBundleCR> AbReqDic = new(StringComparer.Ordinal);
    public readonly Dictionary<string, IHotPatchBundle> LoadedScenes = new(StringComparer.Ordinal);

    /// <summary>
    /// Each read builds a new array around the same two live dictionaries, so changes made through
    /// it reach the tables.
    /// </summary>
    public Dictionary<string, BundleLoadManager.ObjectInfo>[] AllObjects => [DestoryObjects, DontDestoryObjects];
}
