namespace Launcher.HotPatch;

/// <summary>Where one download (or upload) stands.</summary>
public enum BundleLoadState
{
    UnLoad = 0,
    InLoad = 1,
    ReLoad = 2,
    Finished = 3,

    /// <summary>Gave up after its attempts ran out; the batch reports it instead of committing.</summary>
    Failed = 4,
}
