namespace Platform;

/// <summary>
/// The one owner of the process-wide state of everything above the platform: singletons, managers, caches and
/// counters live in its typed slots, made on first use. The composition root makes a fresh one for each game it
/// builds and drops the old one, so a second game in one process (a test, a restart) starts as a new process
/// would, without anyone resetting statics by hand. Static entry points read it the way <see cref="Time"/> reads
/// <see cref="Engine.Current"/>.
/// </summary>
public sealed class ProcessState : IDisposable
{
    private static ProcessState? sCurrent;

    private readonly Dictionary<Type, object> mSlots = new();
    private readonly List<object> mMadeOrder = new();
    private bool mDisposed;

    /// <summary>The state in use; made on first use so that code running before any root (a tool) still works.</summary>
    public static ProcessState Current
    {
        get
        {
            var current = Volatile.Read(ref sCurrent);
            if (current is not null)
            {
                return current;
            }

            Interlocked.CompareExchange(ref sCurrent, new ProcessState(), null);
            return Volatile.Read(ref sCurrent)!;
        }
    }

    /// <summary>Held while a slot is made, so a slot made from two threads at once is made once.</summary>
    public object SyncRoot { get; } = new();

    public bool IsDisposed => mDisposed;

    /// <summary>Drops the state in use (disposing what it holds) and puts a new, empty one in its place.</summary>
    public static ProcessState StartFresh()
    {
        var fresh = new ProcessState();
        var old = Interlocked.Exchange(ref sCurrent, fresh);
        old?.Dispose();
        return fresh;
    }

    /// <summary>The slot of type <typeparamref name="T"/>, made with its parameterless constructor on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        lock (SyncRoot)
        {
            if (mSlots.TryGetValue(typeof(T), out var value))
            {
                return (T)value;
            }

            var made = new T();
            Set(made);
            return made;
        }
    }

    public bool TryGet<T>(out T value) where T : class
    {
        lock (SyncRoot)
        {
            if (mSlots.TryGetValue(typeof(T), out var found))
            {
                value = (T)found;
                return true;
            }
        }

        value = null!;
        return false;
    }

    public void Set<T>(T value) where T : class
    {
        lock (SyncRoot)
        {
            if (mSlots.TryGetValue(typeof(T), out var old))
            {
                mMadeOrder.Remove(old);
            }

            mSlots[typeof(T)] = value;
            mMadeOrder.Add(value);
        }
    }

    /// <summary>Forgets the slot of <typeparamref name="T"/> if it still holds <paramref name="expected"/>.</summary>
    public bool Remove<T>(T expected) where T : class
    {
        lock (SyncRoot)
        {
            if (mSlots.TryGetValue(typeof(T), out var held) && ReferenceEquals(held, expected))
            {
                mSlots.Remove(typeof(T));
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
            mSlots.Clear();
        }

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
}
