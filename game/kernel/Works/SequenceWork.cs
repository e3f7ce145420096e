namespace Tamrisk;

/// <summary>
/// Runs its children one after another. Light children (total 0.1 or less) that finish inside their start are
/// chained within one call; a heavier one waits for the next tick, and no call spends more than 0.1 s starting.
/// </summary>
public class SequenceWork : CommonWork
{
    private readonly List<IWork> works;
    private readonly float total;
    private readonly string? label;
    private float completed;
    private int current;
    private bool lastStepSuccessed;

    public SequenceWork(string? label, IEnumerable<IWork?> works)
    {
        this.label = label;
        // A missing child has nothing to run; leaving it in would stop the sequence at it.
        this.works = works.Where(static w => w is not null).Select(static w => w!).ToList();
        foreach (var w in this.works)
        {
            total += w.GetTotal();
        }
    }

    public SequenceWork(string? label, params IWork?[] works)
        : this(label, (IEnumerable<IWork?>)works)
    {
    }

    public override float GetTotal() => total;

    public override float GetCurrent()
    {
        if (current >= works.Count)
        {
            return total;
        }

        var child = works[current];
        return child.IsStarted() ? completed + child.GetCurrent() : completed;
    }

    public override string? GetLabel() => current < works.Count ? works[current].GetLabel() ?? label : label;

    protected override void DoStart()
    {
        StartChildren();
        lastStepSuccessed = true;
    }

    protected override void DoTick(float deltaTime)
    {
        // Cleared while a step runs: a step that raised leaves it cleared, so a broken sequence does not advance.
        if (!lastStepSuccessed)
        {
            return;
        }

        lastStepSuccessed = false;
        try
        {
            if (current < works.Count)
            {
                var child = works[current];
                if (child.IsStarted())
                {
                    if (!child.IsFinished())
                    {
                        child.Tick(deltaTime);
                    }

                    if (child.IsFinished())
                    {
                        completed += child.GetTotal();
                        current++;
                        StartChildren();
                    }
                }
                else
                {
                    StartChildren();
                }
            }
        }
        catch (Exception)
        {
            FLog.Error("sequence work \"{0}\" stopped at child {1} of {2}: the child failed", label, current + 1, works.Count);
            throw;
        }

        lastStepSuccessed = true;
    }

    private void StartChildren()
    {
        var note = WorkClock.Now();
        var first = true;
        while (current < works.Count)
        {
            var child = works[current];
            if (WorkClock.Now() - note > WorkClock.StartBudgetSeconds || (!first && child.GetTotal() > WorkClock.LightWorkTotal))
            {
                return;
            }

            first = false;
            if (child.IsStarted())
            {
                GDebug.Assert(false, "work is already started");
            }

            child.Start();
            if (!child.IsFinished())
            {
                return;
            }

            completed += child.GetTotal();
            current++;
        }
    }

    protected override WorkState CanChangeState(WorkState currentState)
    {
        if (currentState == WorkState.PLAYING)
        {
            return current == works.Count ? WorkState.FINISHED : currentState;
        }

        return base.CanChangeState(currentState);
    }
}
