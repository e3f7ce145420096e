using System.Collections;
using Platform;

namespace Tamrisk;

/// <summary>
/// Ticks every started work once per frame until it finishes, and gives access to engine routines through a
/// routine host. The running list keeps its slots between frames so the tick allocates nothing.
/// </summary>
public sealed class WorksManager : Manager<WorksManager>
{
    private readonly List<IWork?> runningWorks = new();
    private readonly HashSet<IWork> allWorks = new();
    private readonly HashSet<IWork> removeList = new();
    private int runningCount;
    private IRoutineHost? host;

    public int RunningCount => runningCount;

    public bool IsKnown(IWork work) => allWorks.Contains(work);

    public void SetHost(IRoutineHost? h) => host = h;

    public Routine? RunRoutine(IEnumerator routine) => host?.Run(routine);

    public void StopRoutine(Routine? handle) => host?.Stop(handle);

    /// <summary>Walks the sequence, replacing each nested sequence of objects by its own flattened items, depth first.</summary>
    public static IEnumerable<object?> Iterator(IEnumerable<object?> sequence)
    {
        foreach (var item in sequence)
        {
            if (item is IEnumerable<object?> nested && item is not string)
            {
                foreach (var inner in Iterator(nested))
                {
                    yield return inner;
                }
            }
            else
            {
                yield return item;
            }
        }
    }

    public void AddWork(IWork? work)
    {
        if (work is null || !allWorks.Add(work))
        {
            return;
        }

        if (runningCount < runningWorks.Count)
        {
            runningWorks[runningCount] = work;
        }
        else
        {
            runningWorks.Add(work);
        }

        runningCount++;
    }

    public IWork? AddStartRightAwayWork(IWork? work)
    {
        if (work is not null && !allWorks.Contains(work))
        {
            AddWork(work);
            work.Start();
        }

        return work;
    }

    public void AddWorks(IEnumerable<IWork?> works)
    {
        foreach (var w in works)
        {
            if (w is not null)
            {
                AddWork(w);
            }
        }
    }

    public void AddStartRightAwayWorks(IEnumerable<IWork?> works)
    {
        foreach (var w in works)
        {
            if (w is not null)
            {
                AddStartRightAwayWork(w);
            }
        }
    }

    public static void StartWorks(IEnumerable<IWork?> works)
    {
        foreach (var w in works)
        {
            w?.Start();
        }
    }

    public void TickOnEditorMode()
    {
    }

    protected override void OnBoot() => allWorks.Clear();

    protected override void OnTick(float deltaTime)
    {
        var kept = 0;
        // Re-read the count: a work added during the walk is reached in the same walk.
        for (var i = 0; i < runningCount; i++)
        {
            var work = runningWorks[i];
            if (work is null)
            {
                continue;
            }

            if (work.IsStarted())
            {
                try
                {
                    work.Tick(deltaTime);
                }
                catch (Exception e)
                {
                    // One broken work must not leave the running list half compacted for the others.
                    FLog.Error("work \"{0}\" failed in its tick: {1}", work.GetLabel(), e);
                }
            }

            if (!work.IsFinished())
            {
                runningWorks[kept++] = work;
            }
        }

        for (var i = kept; i < runningCount; i++)
        {
            runningWorks[i] = null;
        }

        runningCount = kept;

        foreach (var w in allWorks)
        {
            if (w.IsFinished())
            {
                removeList.Add(w);
            }
        }

        if (removeList.Count > 0)
        {
            allWorks.ExceptWith(removeList);
            removeList.Clear();
        }
    }
}
