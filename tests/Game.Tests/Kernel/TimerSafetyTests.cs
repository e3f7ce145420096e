using Platform;
using Tamrisk;

namespace Game.Tests.Kernel;

/// <summary>Timers whose interval or handler could stall or break the fixed step.</summary>
public sealed class TimerSafetyTests : KernelFixture
{
    private const float Step = 0.02f;

    private readonly HeadlessHost mHost = new();
    private readonly TimerMgr mTimers = new();

    public override void Dispose()
    {
        mHost.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_tiny_looping_interval_fires_a_bounded_number_of_times_per_step()
    {
        var fired = 0;
        mTimers.AddTimer(_ =>
        {
            // Without a bound the step never ends; this stops it so the count can be shown.
            if (++fired > 10_000)
            {
                mTimers.RemoveAllTimer();
            }
        }, 1e-10f, isLoop: true);

        mTimers.FixedTick(Step);
        Assert.Equal(TimerMgr.MaxCatchUpPasses + 1, fired);
        mTimers.FixedTick(Step);
        Assert.Equal(2 * (TimerMgr.MaxCatchUpPasses + 1), fired);

        Assert.Equal(1, mTimers.TimerCount);
        Assert.Single(Logged, static l => l.Type == LogType.Warning && l.Text.Contains("fired 101 times in one step", StringComparison.Ordinal));
    }

    [Fact]
    public void A_loop_shorter_than_the_step_still_catches_up_exactly()
    {
        var fired = 0;
        mTimers.AddTimer(_ => fired++, 0.005f, isLoop: true);

        mTimers.FixedTick(Step);

        Assert.Equal(4, fired);
        Assert.DoesNotContain(Logged, static l => l.Type == LogType.Warning);
    }

    // The handler of the first timer clears every timer and may add one of its own; the second timer was due in
    // the same step but is gone before its turn.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_handler_that_removes_all_timers_ends_the_pass_cleanly(bool addsOneAfter)
    {
        var fired = new List<string>();
        var added = 0;
        mTimers.AddTimer(_ =>
        {
            fired.Add("first");
            mTimers.RemoveAllTimer();
            if (addsOneAfter)
            {
                added = mTimers.AddTimer(_ => fired.Add("added"), 0.5f);
            }
        }, 0.01f);
        mTimers.AddTimer(_ => fired.Add("second"), 0.01f);

        mTimers.FixedTick(Step);

        Assert.Equal(["first"], fired);
        Assert.Equal(addsOneAfter ? 1 : 0, mTimers.TimerCount);
        Assert.Equal(addsOneAfter, mTimers.IsRunning(added));
        Assert.Empty(Errors);
    }

    // Lists are sorted only on insertion, so a timer made in a handler may land before the one that is firing.
    [Fact]
    public void A_handler_that_adds_a_timer_ahead_of_itself_does_not_shift_what_the_pass_removes()
    {
        var later = mTimers.AddTimer(static _ => { }, 0.001f);
        var added = 0;
        var fired = 0;
        var firing = mTimers.AddTimer(_ =>
        {
            fired++;
            added = mTimers.AddTimer(static _ => { }, 0.5f);
        }, 0.01f);
        mTimers.Reset(later, 5f, false, false); // stays first in the list, now with the longest time left

        mTimers.FixedTick(Step);
        mTimers.FixedTick(Step);

        Assert.Equal(1, fired);
        Assert.False(mTimers.IsRunning(firing));
        Assert.True(mTimers.IsRunning(later));
        Assert.True(mTimers.IsRunning(added));
        Assert.Equal(2, mTimers.TimerCount);
    }
}
