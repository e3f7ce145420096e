using Platform;

namespace Tamrisk;

/// <summary>
/// The roots the game reads bundles from: the shipped folder and the persistent one the launcher unpacks into.
/// Every root but <see cref="localPath"/> is worked out once and kept, so paths built early stay valid.
/// </summary>
public static class ResourcesPath
{
    private static string? mStreamingAssetsPath;
    private static string? m_StreamingAssetWWWPath;
    private static string? mStreamingAssetsBundlePath;
    private static string? mStreamingAssetsBundlePathzip;
    private static string? mLocalPath;
    private static string? mLocalBundlePath;
    private static string? mLocalBundlePathzip;

    public static string streamingAssetsPath => Cached(ref mStreamingAssetsPath, () => Dir(Application.StreamingAssetsPath));

    public static string streamingAssetWWWPath => Cached(ref m_StreamingAssetWWWPath, () => Dir(Application.StreamingAssetsPath));

    public static string streamingAssetsBundlePath =>
        Cached(ref mStreamingAssetsBundlePath, () => string.Format("{0}{1}/", streamingAssetsPath, ResourcesSetting.PackBundlePath));

    public static string streamingAssetsBundlePathZip =>
        Cached(ref mStreamingAssetsBundlePathzip, () => string.Format("{0}{1}.7z", streamingAssetsPath, ResourcesSetting.BundleFolder));

    /// <summary>The persistent folder, read anew on every call.</summary>
    public static string localPath => mLocalPath = Dir(Application.PersistentDataPath);

    public static string localBundlePath =>
        Cached(ref mLocalBundlePath, () => string.Format("{0}{1}/", localPath, ResourcesSetting.PackBundlePath));

    public static string localBundlePathZip =>
        Cached(ref mLocalBundlePathzip, () => string.Format("{0}{1}.7z", localPath, ResourcesSetting.BundleFolder));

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
        mStreamingAssetsPath = m_StreamingAssetWWWPath = mStreamingAssetsBundlePath = mStreamingAssetsBundlePathzip = null;
        mLocalPath = mLocalBundlePath = mLocalBundlePathzip = null;
    }
}
