using Platform;

namespace Tamrisk;

/// <summary>
/// The roots the game reads bundles from: the shipped folder and the persistent one the launcher unpacks into.
/// Every root but <see cref="localPath"/> is worked out once per game and kept, so paths built early stay valid;
/// a new game (a test's next host, on other folders) works them out again.
/// </summary>
public static class ResourcesPath
{
    private static Roots R => ProcessSlot<Roots>.Value;

    public static string streamingAssetsPath => Cached(ref R.StreamingAssetsPath, () => Dir(Application.StreamingAssetsPath));

    public static string streamingAssetWWWPath => Cached(ref R.StreamingAssetWWWPath, () => Dir(Application.StreamingAssetsPath));

    public static string streamingAssetsBundlePath =>
        Cached(ref R.StreamingAssetsBundlePath, () => string.Format("{0}{1}/", streamingAssetsPath, ResourcesSetting.PackBundlePath));

    public static string streamingAssetsBundlePathZip =>
        Cached(ref R.StreamingAssetsBundlePathZip, () => string.Format("{0}{1}.7z", streamingAssetsPath, ResourcesSetting.BundleFolder));

    /// <summary>The persistent folder, read anew on every call.</summary>
    public static string localPath => R.LocalPath = Dir(Application.PersistentDataPath);

    public static string localBundlePath =>
        Cached(ref R.LocalBundlePath, () => string.Format("{0}{1}/", localPath, ResourcesSetting.PackBundlePath));

    public static string localBundlePathZip =>
        Cached(ref R.LocalBundlePathZip, () => string.Format("{0}{1}.7z", localPath, ResourcesSetting.BundleFolder));

    public static string AppContentPath => streamingAssetsPath;

    public static string AppContentBundlePath => streamingAssetsBundlePath;

    public static string AppContentBundlePathZip => streamingAssetsBundlePathZip;

    private static string Cached(ref string? field, Func<string> compute)
    {
        if (string.IsNullOrEmpty(field))
        {
            field = compute();
        }

        return field;
    }

    // The desktop's folders are native paths; the game joins with '/', which every desktop accepts.
    private static string Dir(string folder) => string.Format("{0}/", folder.Replace('\\', '/').TrimEnd('/'));

    /// <summary>Forgets the cached roots, for tests that move the data folders.</summary>
    internal static void ResetForTests()
    {
        var r = R;
        r.StreamingAssetsPath = r.StreamingAssetWWWPath = r.StreamingAssetsBundlePath = r.StreamingAssetsBundlePathZip = null;
        r.LocalPath = r.LocalBundlePath = r.LocalBundlePathZip = null;
    }

    private sealed class Roots
    {
        public string? StreamingAssetsPath;
        public string? StreamingAssetWWWPath;
        public string? StreamingAssetsBundlePath;
        public string? StreamingAssetsBundlePathZip;
        public string? LocalPath;
        public string? LocalBundlePath;
        public string? LocalBundlePathZip;
    }
}
