using System.Diagnostics;
using Platform;
using Platform.Raylib;

namespace Platform.Raylib.Tests;

public sealed class FrameStatsTests
{
    // Frames that do nothing beside one that keeps the processor busy: whichever place it takes, the report
    // names that frame first, counting the measured frames from 1.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void TheLongestFrameIsNamedByItsPlace(int busy)
    {
        var stats = new FrameStats(5, new FakeClock());
        for (var frame = 1; frame <= 5; frame++)
        {
            stats.BeginFrame();
            if (frame == busy)
            {
                var spin = Stopwatch.StartNew();
                while (spin.ElapsedMilliseconds < 30)
                {
                    Thread.SpinWait(1000);
                }
            }

            stats.EndFrame();
        }

        var longest = stats.Longest(3).Split(", ");
        Assert.Equal(3, longest.Length);
        Assert.EndsWith($" at frame {busy}", longest[0]);

        // The start frame by frame, in order: the busy frame stands where it ran.
        var first = stats.FirstFrames(4).Split(' ').Select(static t => double.Parse(t, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(4, first.Length);
        if (busy <= 4)
        {
            Assert.Equal(busy - 1, Array.IndexOf(first, first.Max()));
        }
    }

    // A frame that waits rather than works: its thread's processor time stays small, so only the wall figures
    // can name it, and they must name it and not the busy frame beside it.
    [Fact]
    public void AFrameThatWaitsIsNamedByItsWallTime()
    {
        var clock = new FakeClock();
        var stats = new FrameStats(3, clock);
        for (var frame = 1; frame <= 3; frame++)
        {
            stats.BeginFrame();
            if (frame == 2)
            {
                clock.Advance(0.5);
            }
            else if (frame == 3)
            {
                var spin = Stopwatch.StartNew();
                while (spin.ElapsedMilliseconds < 30)
                {
                    Thread.SpinWait(1000);
                }
            }

            stats.EndFrame();
        }

        Assert.StartsWith("500.000 at frame 2", stats.LongestWall(3));
        Assert.EndsWith(" at frame 3", stats.Longest(3).Split(", ")[0]);
    }
}
