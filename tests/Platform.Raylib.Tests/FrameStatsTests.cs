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
    }
}
