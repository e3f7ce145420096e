namespace Tamrisk;

/// <summary>Build constants.</summary>
public static class AppConst
{
    public static bool BundleEncyptMode;

    public const string AssetDir = "StreamingAssets";

    public const string OutPutDir = "./OutPut";
}
