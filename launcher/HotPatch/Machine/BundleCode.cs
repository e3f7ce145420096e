/*
 * Names what a step reports through OnMessage; for codes such as NetUnavailable or DiskFull the
 * step also passes a callback, and continues only when a listener calls it.
 */
namespace Launcher.HotPatch;

/// <summary>The messages the hot-patch steps send to the listeners.</summary>
public enum BundleCode
{
    None = 0,
    Start = 1,
    NetUnavailable = 2,
    MobileSignals = 3,
    ForceUpdate = 4,
    DecompressStart = 5,
    Decompressing = 6,
    DecompressDone = 7,
    ResourceLost = 8,
    MemoryFull = 9,
    DiskFull = 10,
    DownloadStart = 11,
    Downloading = 12,
    DownloadDone = 13,
    DownloadCancel = 14,
    DataLoadStart = 15,
    DataLoading = 16,
    DataLoadDone = 17,
    IAPChanged = 18,
    AllDone = 19,
}
