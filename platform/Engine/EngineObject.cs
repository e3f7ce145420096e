namespace Platform;

/// <summary>
/// Base of everything the engine owns. A destroyed object compares equal to null, so game code can keep its
/// habit of testing engine references with <c>== null</c> after they are gone.
/// </summary>
public abstract class EngineObject
{
    private string mName = string.Empty;

    /// <summary>Unique among the objects of one game; tables of loaded assets are keyed by it.</summary>
    public int InstanceId { get; } = ProcessSlot<EngineObjectIds>.Value.Next();

    public string Name
    {
        get => mName;
        set => mName = value ?? string.Empty;
    }

    /// <summary>Set once the deferred destruction has run (or at once, for an immediate destroy).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destruction has been asked for and will run at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True for null references and for objects that have been destroyed.</summary>
    public static bool IsNullOrDestroyed(EngineObject? o) => o is null || o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNull = IsNullOrDestroyed(a);
        var bNull = IsNullOrDestroyed(b);
        if (aNull || bNull)
        {
            return aNull && bNull;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => !IsNullOrDestroyed(o);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;

    /// <summary>Destroys at the end of the current frame; a second request is ignored.</summary>
    public static void Destroy(EngineObject? o)
    {
        if (IsNullOrDestroyed(o) || o!.IsDestroyPending)
        {
            return;
        }

        o.IsDestroyPending = true;
        Engine.Current.QueueDestroy(o);
    }

    /// <summary>Destroys at once. Meant for shutdown and tools; inside a frame prefer <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? o)
    {
        if (IsNullOrDestroyed(o))
        {
            return;
        }

        o!.DestroyNow();
    }

    internal abstract void DestroyNow();
}
