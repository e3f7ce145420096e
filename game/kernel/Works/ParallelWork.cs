/*
 * Runs a list of child works side by side with a cap on how many are started. DoStart starts the
 * first ones, and DoTick ticks the children, retires the finished and starts waiting ones in list
 * order. Retired children keep their slot as null, so indices and the list's length stay fixed,
 * which both the start window and the finish test in CanChangeState rely on.
 */
namespace Tamrisk;

/// <summary>Runs its children together, optionally at most <c>maxWorkingCount</c> at a time.</summary>
public class ParallelWork : CommonWork
{
    private readonly List<IWork> finishedWorks = new();
    private readonly List<IWork?> works;
    /// <summary>
    /// True only for works built without a list; AddWork refuses children on the others.
    /// </summary>
    private readonly bool growable;
    private readonly string label;
    private int finishedWorkCount;
    private float total;
    private float completed;
    private int maxWorkingCount = int.MaxValue;

    public ParallelWork(IWork?[] works)
        : this(string.Empty, int.MaxValue, works)
    {
    }

    public ParallelWork(string label, IEnumerable<IWork?> works)
        : this(label, int.MaxValue, works)
    {
    }

    public ParallelWork(string label, int maxWorkingCount, IEnumerable<IWork?> works)
    {
        this.label = label;
        this.maxWorkingCount = maxWorkingCount;
        // A missing child could never report finished, which would keep the whole work from ending.
        this.works = works.Where(static w => w is not null).ToList();
        foreach (var w in this.works)
        {
            total += w!.GetTotal();
        }
    }

    public ParallelWork(string label, int maxWorkingCount)
    {
        this.label = label;
        this.maxWorkingCount = maxWorkingCount;
        works = new List<IWork?>();
        growable = true;
    }

    public ParallelWork(string label)
        : this(label, int.MaxValue)
    {
    }

    public ParallelWork()
        : this(string.Empty, int.MaxValue)
    {
    }

    public virtual void AddWork(IWork? work)
    {
        if (work is null)
        {
            return;
        }

        if (!growable)
        {
            FLog.Error("ParallelWork \"{0}\": works can only be added to a parallel work built without a list", label);
            return;
        }

        works.Add(work);
        total += work.GetTotal();
    }

    public override float GetTotal() => total;

    /// <summary>
    /// Progress moves only when a child finishes, since running children are not summed. The
    /// finished case is answered first because DoFinish empties the list the sum is taken from.
    /// </summary>
    public override float GetCurrent()
    {
        if (IsFinished())
        {
            return total;
        }

        var sum = 0f;
        foreach (var w in finishedWorks)
        {
            sum += w.GetCurrent();
        }

        return sum;
    }

    public override string? GetLabel() => label;

    protected override void DoStart()
    {
        // Clamping keeps the loop below inside the list, and keeps the sum with finishedWorkCount
        // in DoTick from overflowing when no limit was given.
        maxWorkingCount = Math.Min(maxWorkingCount, works.Count);
        for (var i = 0; i < maxWorkingCount; i++)
        {
            works[i]?.Start();
        }
    }

    /// <summary>
    /// With a limit of 2 and four children, indices 0 and 1 start in DoStart. When one finishes, 1
    /// + 2 &gt; 2 lets index 2 start, while index 3 waits for a second finish.
    /// </summary>
    protected override void DoTick(float deltaTime)
    {
        for (var i = 0; i < works.Count; i++)
        {
            var w = works[i];
            if (w is null)
            {
                continue;
            }

            if (!w.IsFinished())
            {
                w.Tick(deltaTime);
            }

            if (w.IsFinished())
            {
                completed += w.GetTotal();
                finishedWorkCount++;
                finishedWorks.Add(w);
                works[i] = null;
            }
            else if (i >= maxWorkingCount && !w.IsStarted() && finishedWorkCount + maxWorkingCount > i)
            {
                // The limit counts works, so a slot frees when a child finishes, whatever its weight.
                w.Start();
            }
        }
    }

    protected override void DoFinish() => finishedWorks.Clear();

    protected override WorkState CanChangeState(WorkState currentState)
    {
        if (currentState == WorkState.PLAYING)
        {
            // An empty list gives 0 == 0 and so finishes at once.
            return finishedWorkCount == works.Count ? WorkState.FINISHED : currentState;
        }

        return base.CanChangeState(currentState);
    }
}
