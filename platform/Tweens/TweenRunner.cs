namespace Platform.Tweens;

/// <summary>The live tweens of one engine, indexed by target.</summary>
public sealed class TweenRunner
{
    private readonly EngineTime mTime;
    private readonly List<Tween> mTweens = new();
    private readonly Dictionary<object, List<Tween>> mByTarget = new(ReferenceEqualityComparer.Instance);
    private readonly List<Tween> mScratch = new();

    // Finished tweens stay in the list, inactive, until the next update sweeps them out in one pass: a screen
    // with hundreds of live tweens would otherwise search the list for every tween that ends.
    private int mFinished;

    internal TweenRunner(EngineTime time)
    {
        mTime = time;
    }

    public int Count => mTweens.Count - mFinished;

    internal void Add(Tween tween)
    {
        mTweens.Add(tween);
        if (tween.Target is { } target)
        {
            if (!mByTarget.TryGetValue(target, out var list))
            {
                mByTarget[target] = list = new List<Tween>();
            }

            list.Add(tween);
        }
    }

    internal void Remove(Tween tween)
    {
        mFinished++;
        if (tween.Target is { } target && mByTarget.TryGetValue(target, out var list))
        {
            list.Remove(tween);
            if (list.Count == 0)
            {
                mByTarget.Remove(target);
            }
        }
    }

    /// <summary>Advances every tween made before this frame by one frame.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal void Update()
    {
        // Taken into the frame: a frame without tweens makes no call for them.
        if (mFinished > 0 || mTweens.Count > 0)
        {
            Advance();
        }
    }

    private void Advance()
    {
        if (mFinished > 0)
        {
            mTweens.RemoveAll(static t => !t.IsActive);
            mFinished = 0;
        }

        if (mTweens.Count == 0)
        {
            return;
        }

        // Copied as a span: the list's own AddRange first asks whether its argument is a collection, a cast
        // that cost more than the copy of the few tweens most frames have.
        mScratch.Clear();
        mScratch.AddRange(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(mTweens));
        var frame = mTime.FrameCount;
        var scaled = mTime.DeltaTime;
        var unscaled = mTime.UnscaledDeltaTime;
        foreach (var t in mScratch)
        {
            if (t.CreatedFrame != frame)
            {
                t.Advance(scaled, unscaled);
            }
        }

        mScratch.Clear();
    }

    public bool IsTweening(object target) => mByTarget.ContainsKey(target);

    /// <summary>Kills every tween of <paramref name="target"/>; with <paramref name="complete"/> each jumps to its end first.</summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        if (!mByTarget.TryGetValue(target, out var list))
        {
            return 0;
        }

        var copy = list.ToArray();
        foreach (var t in copy)
        {
            t.Kill(complete);
        }

        return copy.Length;
    }

    public void KillAll(bool complete = false)
    {
        foreach (var t in mTweens.ToArray())
        {
            t.Kill(complete);
        }
    }
}
