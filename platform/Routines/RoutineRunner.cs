using System.Collections;

namespace Platform;

/// <summary>Steps every live routine once per frame, and the end-of-frame waiters after drawing.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> mRoutines = new();
    private readonly List<Routine> mSnapshot = new();
    private readonly EngineTime mTime;

    public RoutineRunner(EngineTime time)
    {
        mTime = time;
    }

    public int Count => mRoutines.Count;

    public Routine Start(Behaviour host, IEnumerator body, string? methodName = null)
    {
        if (host.IsDestroyed || !host.SceneObject.ActiveInHierarchy)
        {
            PlatformLog.Warning($"Routine not started: {host.Name} is inactive.");
            var dead = new Routine(host, body, methodName);
            dead.Stop();
            return dead;
        }

        var routine = new Routine(host, body, methodName);
        routine.Step(mTime);
        if (!routine.IsFinished)
        {
            mRoutines.Add(routine);
        }

        return routine;
    }

    public void StopAll(Behaviour host)
    {
        foreach (var r in mRoutines)
        {
            if (ReferenceEquals(r.Host, host))
            {
                r.Stop();
            }
        }
    }

    /// <summary>Stops the host's routines that run that enumerator.</summary>
    public void Stop(Behaviour host, IEnumerator body)
    {
        foreach (var r in mRoutines)
        {
            if (ReferenceEquals(r.Host, host) && ReferenceEquals(r.Body, body))
            {
                r.Stop();
            }
        }
    }

    /// <summary>Stops the host's routines started by that method name.</summary>
    public void StopNamed(Behaviour host, string methodName)
    {
        foreach (var r in mRoutines)
        {
            if (ReferenceEquals(r.Host, host) && r.MethodName == methodName)
            {
                r.Stop();
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over, except those waiting for the end of the frame.</summary>
    // Most frames have no routine: the check is taken into the frame, so such a frame makes no call for them.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void ResumeFrame()
    {
        if (mRoutines.Count > 0)
        {
            Resume(endOfFrame: false);
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void ResumeEndOfFrame()
    {
        if (mRoutines.Count > 0)
        {
            Resume(endOfFrame: true);
        }
    }

    private void Resume(bool endOfFrame)
    {

        // Copied as a span: the list's own AddRange first asks whether its argument is a collection, a cast that
        // cost more than the copy of the one or two routines most frames have.
        mSnapshot.Clear();
        mSnapshot.AddRange(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(mRoutines));
        for (var k = 0; k < mSnapshot.Count; k++)
        {
            var r = mSnapshot[k];
            if (r.IsFinished || r.WaitsForEndOfFrame != endOfFrame)
            {
                continue;
            }

            // Yielding null means "next frame", even when the routine was started or last ran in this one.
            if (!endOfFrame && r.LastStepFrame == mTime.FrameCount)
            {
                continue;
            }

            if (r.Ready(mTime))
            {
                r.Step(mTime);
            }
        }

        // Swept in place rather than through a predicate: the list is walked twice a frame, and most frames
        // nothing in it finished.
        var kept = 0;
        for (var i = 0; i < mRoutines.Count; i++)
        {
            var r = mRoutines[i];
            if (!r.IsFinished)
            {
                if (kept != i)
                {
                    mRoutines[kept] = r;
                }

                kept++;
            }
        }

        if (kept < mRoutines.Count)
        {
            mRoutines.RemoveRange(kept, mRoutines.Count - kept);
        }

        mSnapshot.Clear();
    }
}
