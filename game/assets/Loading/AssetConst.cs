/*
 * Strings for bundle naming, shared as constants; ShaderBundleName is joined at compile time into
 * "shader/shader.bundle".
 */
namespace Quendra.AssetLoader;

/// <summary>Names every bundle root shares.</summary>
public static class AssetConst
{
    public const string AssetBundle = "AssetBundle";
    public const string BundleExtensions = ".bundle";
    public const string ShaderExtensions = ".shader";
    public const string ShaderBundleName = "shader/shader" + BundleExtensions;
}
