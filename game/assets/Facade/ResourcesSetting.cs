namespace Tamrisk;

/// <summary>Where bundles and data files sit below the resource roots, and how this build loads them.</summary>
public static class ResourcesSetting
{
    public const int LoaderType_Local = 0;
    public const int LoaderType_AssetBundle = 1;
    public const int LoaderType_www = 2;

    public const string BundleConfFolder = "conf";
    public const string BundleFolder = "DataAndroid";
    public const string ConfFolder = "conf/data_dat";

    public static readonly string PackBundlePath = string.Format("{0}/{0}", BundleFolder);

    private static State S => Platform.ProcessSlot<State>.Value;

    public static int TempLoaderType { get => S.LoaderType; set => S.LoaderType = value; }

    /// <summary>Where requests go: 0 the local server inside the process, 1 a remote server over HTTP.</summary>
    public static int LoginNetModeType { get => S.NetMode; set => S.NetMode = value; }

    private sealed class State
    {
        public int LoaderType = LoaderType_AssetBundle;
        public int NetMode;
    }
}
