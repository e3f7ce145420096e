using Platform;
using Tamrisk;

namespace Common;

/// <summary>
/// A service, one per game: it lives in the game's <see cref="ProcessState"/>, so a fresh game gets fresh
/// instances. The composition root makes a game's services in their order (<see cref="GameServices"/>); once it
/// has, <see cref="Instance"/> only reads, and touching a service it did not make throws. Creation happens under
/// the state's lock; the instance is stored before <see cref="Init"/> runs so that code inside Init reaching for
/// <see cref="Instance"/> gets the object being built instead of a second one.
/// </summary>
public abstract class Singleton<T> : IInit where T : Singleton<T>, new()
{
    // The slot's index in every game's state, so the common read takes no lock and no lookup.
    private static readonly int sIndex = ProcessState.SlotIndex<T>();

    public static T Instance
    {
        get
        {
            var state = ProcessState.Current;
            return state.Peek<T>(sIndex) ?? Create(state, byRoot: false);
        }
    }

    public static bool HasInstance => ProcessState.Current.TryGet<T>(out _);

    internal static T MakeByRoot() => Create(ProcessState.Current, byRoot: true);

    private static T Create(ProcessState state, bool byRoot)
    {
        lock (state.SyncRoot)
        {
            if (state.TryGet<T>(out var existing))
            {
                return existing;
            }

            if (!byRoot && GameServices.IsSealed)
            {
                throw new InvalidOperationException(
                    $"{typeof(T).Name} was not made by the composition root: it makes every service of a game before the game starts, and this one is not on its list.");
            }

            var created = new T();
            state.Set(created);
            try
            {
                ((IInit)created).Init();
            }
            catch
            {
                // A half-built service must not pass for a working one: drop it, so the caller sees the failure
                // now and the next access tries again from scratch.
                state.Remove(created);
                throw;
            }

            GameServices.NoteMade(typeof(T));
            return created;
        }
    }

    public virtual void Init()
    {
    }

    public virtual void Release()
    {
    }
}
