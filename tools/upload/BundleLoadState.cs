namespace Tools.Upload;

/// <summary>Where one upload stands.</summary>
public enum BundleLoadState
{
    UnLoad = 0,
    InLoad = 1,
    ReLoad = 2,
    Finished = 3,

    /// <summary>Gave up after its attempts ran out.</summary>
    Failed = 4,
}
