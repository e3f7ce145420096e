using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// The state of one game: the singletons, managers, caches and counters of everything above the platform live in
/// its typed slots, made on first use. The composition root makes a fresh one for each game it builds, so a
/// second game (a test, a restart) starts as a new process would, without anyone resetting statics by hand.
/// Static entry points read <see cref="Current"/>, the way <see cref="Time"/> reads <see cref="Engine.Current"/>.
/// <para>
/// Which game is current is a property of the thread: the composition root makes a game's state current while
/// it builds it, and the host makes it current again around every frame it runs (<see cref="Enter"/>), so two
/// games on two threads, or taking turns on one, never see each other's state. The tasks and threads a game's
/// thread starts read that game's state (it flows with the execution context, and what flows wins over what a
/// pool thread last ran); a worker whose game was restarted goes on with the game that replaced it, and a thread
/// that has none gets an empty state of its own on its first read, as a tool's main thread does before any root.
/// </para>
/// </summary>
public sealed class ProcessState : IDisposable
{
    // The state the calling thread was made to run (by the root, the host's frame or a job): what it reads when
    // no game flows into its execution context.
    [ThreadStatic]
    private static ProcessState? tThread;

    // The answer last given on this thread is kept in ThreadAnswers with the execution context it was given under:
    // a pool thread that ran one game's continuation and then picks up another game's reads the second game.

    // The same, flowing with the execution context into the tasks and threads a game's thread starts, so its
    // workers read their own game rather than whichever started last.
    private static readonly AsyncLocal<ProcessState?> sFlow = new();

    private static int sSlotCount;

    private object?[] mSlots = new object?[64];
    private readonly List<object> mMadeOrder = new();
    private bool mDisposed;

    // The state that took this one's place on its thread (a restart): where its surviving workers go on.
    private ProcessState? mSuccessor;

    /// <summary>The state of the game the calling thread runs; see the class notes for a thread that runs none.</summary>
    public static ProcessState Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var answers = ThreadAnswers.Mine;
            return answers.State is { mDisposed: false } answer && ReferenceEquals(answers.StateContext, answers.Context) ? answer : Resolve();
        }
    }

    private static void SetCurrent(ProcessState? state)
    {
        SetThreads(state);

        // Setting a flowing value makes a new execution context: only when it changes, not every frame.
        if (!ReferenceEquals(sFlow.Value, state))
        {
            sFlow.Value = state;
        }

        Answer(state);
    }

    // The engine's check that it is still current (Engine.MakeCurrent) reads only its own mark, which this clears.
    private static void SetThreads(ProcessState? state)
    {
        tThread = state;
        ThreadAnswers.Mine.MadeCurrent = null;
    }

    private static void Answer(ProcessState? state)
    {
        var answers = ThreadAnswers.Mine;
        answers.State = state;
        answers.StateContext = answers.Context;
    }

    // The game flowing into this context wins over what the thread last ran; a game that has gone hands on to the
    // one that replaced it (a worker of a restarted game), and a thread left with none gets an empty state of its own.
    private static ProcessState Resolve()
    {
        var found = Live(sFlow.Value) ?? Live(tThread) ?? OwnState();
        Answer(found);
        return found;
    }

    private static ProcessState? Live(ProcessState? state)
    {
        while (state is { mDisposed: true })
        {
            state = Volatile.Read(ref state.mSuccessor);
        }

        return state;
    }

    private static ProcessState OwnState()
    {
        var made = new ProcessState();
        SetThreads(made);
        return made;
    }

    /// <summary>Held while a slot is made, so a slot made from two threads at once is made once.</summary>
    public object SyncRoot { get; } = new();

    public bool IsDisposed => mDisposed;

    /// <summary>Drops the calling thread's state (disposing what it holds) and makes a new, empty one current in its place.</summary>
    public static ProcessState StartFresh()
    {
        var fresh = new ProcessState();
        var old = tThread;
        SetCurrent(fresh);
        Engine.AdoptOnThisThread(old, fresh);
        if (old is not null)
        {
            Interlocked.CompareExchange(ref old.mSuccessor, fresh, null);
            old.Dispose();
        }

        return fresh;
    }

    /// <summary>
    /// Makes a new, empty state current on the calling thread beside the one it had: a state that an engine still
    /// runs is kept for that engine (a second game on the thread), any other is dropped as <see cref="StartFresh"/> drops it.
    /// </summary>
    public static ProcessState StartBeside()
    {
        var old = tThread;
        if (old is null || !Engine.RunsOnThisThread(old))
        {
            return StartFresh();
        }

        var fresh = new ProcessState();
        SetCurrent(fresh);
        return fresh;
    }

    /// <summary>Makes this state the calling thread's until the returned scope ends, which puts the earlier one back.</summary>
    public Scope Enter()
    {
        var previous = tThread;
        SetCurrent(this);
        return new Scope(previous);
    }

    /// <summary>Makes this state the calling thread's, with nothing to put back.</summary>
    public void MakeCurrent() => SetCurrent(this);

    /// <summary>Whether the calling thread's own game (not the one flowing to it) is this one.</summary>
    internal bool IsThreadsOwn => ReferenceEquals(tThread, this);

    /// <summary>The number of a slot type: the index of its slot in every state.</summary>
    public static int SlotIndex<T>() where T : class => SlotId<T>.Index;

    /// <summary>The slot at <paramref name="index"/> (<see cref="SlotIndex{T}"/>) if it has been made; the fast read of the facades.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? Peek<T>(int index) where T : class
    {
        var slots = mSlots;
        return (uint)index < (uint)slots.Length && slots[index] is { } value ? Unsafe.As<T>(value) : null;
    }

    /// <summary>The slot of type <typeparamref name="T"/>, made with its parameterless constructor on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        var index = SlotId<T>.Index;
        if (Peek<T>(index) is { } found)
        {
            return found;
        }

        lock (SyncRoot)
        {
            if (Peek<T>(index) is { } made)
            {
                return made;
            }

            var value = new T();
            Set(value);
            return value;
        }
    }

    public bool TryGet<T>(out T value) where T : class
    {
        var found = Peek<T>(SlotId<T>.Index);
        value = found!;
        return found is not null;
    }

    public void Set<T>(T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        var index = SlotId<T>.Index;
        lock (SyncRoot)
        {
            if (Peek<T>(index) is { } old)
            {
                mMadeOrder.Remove(old);
            }

            if (index >= mSlots.Length)
            {
                var grown = new object?[Math.Max(index + 1, mSlots.Length * 2)];
                Array.Copy(mSlots, grown, mSlots.Length);
                Volatile.Write(ref mSlots, grown);
            }

            Volatile.Write(ref mSlots[index], value);
            mMadeOrder.Add(value);
        }
    }

    /// <summary>Forgets the slot of <typeparamref name="T"/> if it still holds <paramref name="expected"/>.</summary>
    public bool Remove<T>(T expected) where T : class
    {
        var index = SlotId<T>.Index;
        lock (SyncRoot)
        {
            if (Peek<T>(index) is { } held && ReferenceEquals(held, expected))
            {
                mSlots[index] = null;
                mMadeOrder.Remove(held);
                return true;
            }
        }

        return false;
    }

    /// <summary>Disposes what the slots hold, the last made first, and forgets them.</summary>
    public void Dispose()
    {
        object[] made;
        lock (SyncRoot)
        {
            if (mDisposed)
            {
                return;
            }

            mDisposed = true;
            made = mMadeOrder.ToArray();
            mMadeOrder.Clear();
            Volatile.Write(ref mSlots, new object?[mSlots.Length]);
        }

        if (ReferenceEquals(tThread, this))
        {
            SetThreads(null);
        }

        if (ReferenceEquals(sFlow.Value, this))
        {
            sFlow.Value = null;
        }

        ThreadAnswers.Mine.State = null;

        for (var i = made.Length - 1; i >= 0; i--)
        {
            if (made[i] is IDisposable disposable)
            {
                try
                {
                    disposable.Dispose();
                }
                catch (Exception e)
                {
                    PlatformLog.Exception(e, $"dropping {made[i].GetType().Name}");
                }
            }
        }
    }

    /// <summary>Puts back the state that was current before <see cref="Enter"/>.</summary>
    public readonly struct Scope(ProcessState? previous) : IDisposable
    {
        public void Dispose() => SetCurrent(previous);
    }

    private static class SlotId<T> where T : class
    {
        public static readonly int Index = Interlocked.Increment(ref sSlotCount) - 1;
    }
}
