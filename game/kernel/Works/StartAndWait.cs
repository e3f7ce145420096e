/*
 * Starts a fixed set of children spread over several calls and ticks them together, without
 * waiting for one to finish before starting the next. DoStart and later DoTick calls share
 * StartPending, which takes up where the last call stopped because started children are passed
 * over. Null children stay in the array, so each loop skips them.
 */
namespace Tamrisk;

/// <summary>Starts its children in order, a heavy one per call, and waits until all of them have finished.</summary>
public class StartAndWait : CommonWork
{
    private readonly IWork?[] works;
    private readonly float total;
    private bool lastStepSuccessed;
    private bool mStartedInThisCall;

    public StartAndWait(params IWork?[] works)
    {
        this.works = works ?? Array.Empty<IWork?>();
        foreach (var w in this.works)
        {
            total += w?.GetTotal() ?? 0f;
        }
    }

    public override float GetTotal() => total;

    public override float GetCurrent()
    {
        var sum = 0f;
        foreach (var w in works)
        {
            if (w is not null)
            {
                // A finished child counts with its full total, whatever its own current value
                // says.
                sum += w.IsFinished() ? w.GetTotal() : w.GetCurrent();
            }
        }

        return sum;
    }

    public override string? GetLabel()
    {
        foreach (var w in works)
        {
            if (w is not null && w.IsStarted() && !w.IsFinished() && w.GetLabel() is { } l)
            {
                return l;
            }
        }

        return null;
    }

    /// <summary>
    /// The new sequence holds the same child objects, not copies, so running both would start
    /// children twice.
    /// </summary>
    public SequenceWork CastToSequenceWork() => new(null, works);

    protected override void DoStart()
    {
        StartPending();
        lastStepSuccessed = true;
        mStartedInThisCall = true;
    }

    protected override void DoTick(float deltaTime)
    {
        // Still false when an earlier start or tick threw, so a failed work does nothing more and
        // stays unfinished.
        if (!lastStepSuccessed)
        {
            return;
        }

        lastStepSuccessed = false;
        try
        {
            foreach (var w in works)
            {
                if (w is not null && !w.IsFinished())
                {
                    w.Tick(deltaTime);
                }
            }

            // The start already took its one heavy child; the tick that follows within the same call must not
            // take a second.
            if (!mStartedInThisCall)
            {
                StartPending();
            }

            mStartedInThisCall = false;
        }
        catch (Exception)
        {
            FLog.Error("start-and-wait work stopped: a child failed");
            throw;
        }

        lastStepSuccessed = true;
    }

    private void StartPending()
    {
        var note = WorkClock.Now();
        var started = 0;
        foreach (var w in works)
        {
            if (w is null)
            {
                continue;
            }

            // The first start of a call may be of any weight; after it only light children follow.
            // Totals 1, 0.05 and 1 start the first two in one call and the third in the next.
            if (WorkClock.Now() - note > WorkClock.StartBudgetSeconds || (started > 0 && !w.IsStarted() && w.GetTotal() > WorkClock.LightWorkTotal))
            {
                return;
            }

            if (!w.IsStarted())
            {
                w.Start();
                started++;
            }
        }
    }

    protected override WorkState CanChangeState(WorkState currentState)
    {
        if (currentState == WorkState.PLAYING)
        {
            foreach (var w in works)
            {
                if (w is not null && !w.IsFinished())
                {
                    return currentState;
                }
            }

            // Reached with no children or only null ones too, so such a work finishes at once.
            return WorkState.FINISHED;
        }

        return base.CanChangeState(currentState);
    }
}
