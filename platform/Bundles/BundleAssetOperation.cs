namespace Platform.Bundles;

/// <summary>An asynchronous load of one asset out of an open bundle.</summary>
public sealed class BundleAssetOperation : BundleOperation
{
    private readonly BundleArchive mBundle;
    private readonly string mName;

    internal BundleAssetOperation(BundleArchive bundle, string name, int priority)
        : base(priority)
    {
        mBundle = bundle;
        mName = name;
    }

    /// <summary>The asset; null when the bundle does not hold it or was unloaded meanwhile.</summary>
    public BundleObject? Result { get; private set; }

    protected override void Run()
    {
        Result = mBundle.IsDestroyed ? null : mBundle.LoadAsset(mName);
        if (Result is null)
        {
            Error = $"{mBundle.Name} holds no asset {mName}";
        }
    }
}
