namespace Tamrisk;

/// <summary>How resources are loaded: from local files (the editor road), from asset bundles, or over the web.</summary>
public enum ELoaderType
{
    LoaderType_Local = 0,
    LoaderType_AssetBundle = 1,
    LoaderType_www = 2,
}
