using Tamrisk;

namespace Common;

/// <summary>
/// A lazily created process-wide instance. Creation happens under a per-type lock; the instance is stored
/// before <see cref="Init"/> runs so that code inside Init reaching for <see cref="Instance"/> gets the object
/// being built instead of a second one.
/// </summary>
public abstract class Singleton<T> : IInit where T : Singleton<T>, new()
{
    private static readonly object _lock = new();
    private static T? _instance;

    public static T Instance
    {
        get
        {
            lock (_lock)
            {
                if (_instance is null)
                {
                    var created = new T();
                    _instance = created;
                    try
                    {
                        ((IInit)created).Init();
                    }
                    catch
                    {
                        // A half-built service must not pass for a working one: drop it, so the caller sees
                        // the failure now and the next access tries again from scratch.
                        if (ReferenceEquals(_instance, created))
                        {
                            _instance = null;
                        }

                        throw;
                    }
                }

                return _instance;
            }
        }
    }

    public static bool HasInstance
    {
        get
        {
            lock (_lock)
            {
                return _instance is not null;
            }
        }
    }

    public virtual void Init()
    {
    }

    public virtual void Release()
    {
    }

    /// <summary>Forgets the instance so the next access builds a fresh one; for tests of process-wide services.</summary>
    internal static void ResetInstance()
    {
        lock (_lock)
        {
            _instance = null;
        }
    }
}
