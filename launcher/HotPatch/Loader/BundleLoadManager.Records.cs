namespace Launcher.HotPatch;

public static partial class BundleLoadManager
{
    /// <summary>A loaded bundle with its reference count.</summary>
    public sealed class AssetBundleInfos(IHotPatchBundle assetBundle)
    {
        public IHotPatchBundle? assetBundle = assetBundle;
        public int referencedCount;
        public int dontDestroy;

        public event Action? unload;

        public void OnUnload(bool unloadAllLoadedObjects)
        {
            assetBundle?.Unload(unloadAllLoadedObjects);
            assetBundle = null;
            unload?.Invoke();
        }
    }

    /// <summary>A cached object and the bundle it came from.</summary>
    public sealed class ObjectInfo(object obj, string name, string? parent)
    {
        public readonly string name = name;
        public readonly string? parent = parent;
        public readonly object obj = obj;
        public int refCount;

        /// <summary>Releases its bundle once per reference taken.</summary>
        public void Unload()
        {
            var bundle = GetRealAssetName(string.IsNullOrEmpty(parent) ? name : parent);
            for (var i = 0; i < refCount; i++)
            {
                UnloadAssetBundle(bundle);
            }
        }
    }

    /// <summary>An asynchronous bundle open under way, joined by later asks for the same bundle.</summary>
    public sealed class AssetBundleCR(BundleOpenRequest req)
    {
        public readonly BundleOpenRequest req = req;
        public int refCount = 1;
    }
}
