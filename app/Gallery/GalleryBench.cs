using System.Diagnostics;
using Platform;

namespace App.Gallery;

/// <summary>
/// Frame cost of the gallery, headless: after a warm-up, how much the draw walk and the whole frame allocate and
/// how long a frame takes. A measurement to read, not a test: nothing here passes or fails.
/// </summary>
public static class GalleryBench
{
    public static int Run(TextWriter output, int warmFrames = 300, int measuredFrames = 1200)
    {
        PlatformLog.ConsoleEnabled = false;
        using var host = new HeadlessHost(width: 540, height: 960);
        long drawStart = 0, drawBytes = 0;
        // Registered before the UI hooks in, so it brackets the UI's draw walk.
        host.Engine.AddStage(FrameStage.Draw, () => drawStart = GC.GetAllocatedBytesForCurrentThread());
        GalleryScene.Build(host.Engine);
        host.Engine.AddStage(FrameStage.Draw, () => drawBytes += GC.GetAllocatedBytesForCurrentThread() - drawStart);

        host.RunFrames(warmFrames);
        drawBytes = 0;
        var frameStart = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        // Scroll the list the whole time, so the walk sees rows come into and leave view.
        for (var i = 0; i < measuredFrames; i++)
        {
            if (i % 120 == 0)
            {
                host.Input.MoveMouse(new System.Numerics.Vector2(180, 200));
            }

            host.Input.Scroll(i / 300 % 2 == 0 ? -1 : 1);
            host.RunFrame();
        }

        clock.Stop();
        var frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameStart;
        output.WriteLine($"gallery bench: {measuredFrames} frames after {warmFrames} warm-up frames");
        output.WriteLine($"  draw list: {host.Renderer.LastCommandCount} commands in the last frame");
        output.WriteLine($"  draw walk allocations: {drawBytes / (double)measuredFrames:0.0} bytes per frame ({drawBytes} in all)");
        output.WriteLine($"  whole frame allocations: {frameBytes / (double)measuredFrames:0.0} bytes per frame (text changes, tweens, events)");
        output.WriteLine($"  time: {clock.Elapsed.TotalMilliseconds / measuredFrames:0.000} ms per frame; gen-0 collections: {GC.CollectionCount(0) - gcBefore}");
        PlatformLog.ConsoleEnabled = true;
        return 0;
    }
}
