namespace Launcher.HotPatch;

/// <summary>How long one bundle transfer may go quiet, and how long it may take in all.</summary>
/// <param name="Idle">A transfer that receives nothing for this long is cut.</param>
/// <param name="DeadlineBase">The whole-file deadline is this plus the time the bytes take at <paramref name="MinimumBytesPerSecond"/>.</param>
public sealed record DownloadTiming(TimeSpan Idle, TimeSpan DeadlineBase, long MinimumBytesPerSecond)
{
    public TimeSpan Deadline(long bytes) =>
        DeadlineBase + TimeSpan.FromSeconds(Math.Max(0, bytes) / (double)Math.Max(1, MinimumBytesPerSecond));
}
