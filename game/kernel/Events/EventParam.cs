/*
 * Collects the arguments of one event through chained Add calls and hands them to handlers through
 * getters that tolerate a missing index. EventManager lends the bundles out, stamps them with an
 * event id at emission and resets them for reuse. A handler must therefore copy out what it needs
 * later, because the same object may soon carry another event.
 */
using System.Numerics;

namespace Tamrisk;

/// <summary>
/// The parameter bundle of a client event: seven independent typed lists read back by index. A bundle belongs
/// to the bus once emitted; it is reset and pooled after its dispatch.
/// </summary>
public sealed class EventParam
{
    public const int NoEvent = -10000;

    /// <summary>
    /// Each type counts from zero on its own: after AddInt(7).AddString("a").AddInt(9), GetInt(1)
    /// is 9 and GetString(0) is "a".
    /// </summary>
    private readonly List<int> paramInt = new();
    private readonly List<long> paramLong = new();
    private readonly List<float> paramFloat = new();
    private readonly List<string> paramString = new();
    private readonly List<bool> paramBool = new();
    private readonly List<Vector3> paramVector3 = new();
    private readonly List<object?> paramObject = new();
    private float mTimeLock;

    /// <summary>
    /// Seconds a deferred event still has to wait; an immediate dispatch ignores it. The bus
    /// subtracts each fixed step and fires at zero or below, so 0.05 with steps of 0.02 fires on
    /// the third step.
    /// </summary>
    public float TimeLock
    {
        get => mTimeLock;
        set => mTimeLock = value;
    }

    public int EventId { get; private set; } = NoEvent;

    /// <summary>How many dispatches are walking this bundle; it goes back to the pool only when none is.</summary>
    internal int DispatchDepth { get; set; }

    /// <summary>True while the bundle waits in the pool.</summary>
    internal bool InPool { get; set; }

    public int IntCount => paramInt.Count;

    public int LongCount => paramLong.Count;

    public int FloatCount => paramFloat.Count;

    public int StringCount => paramString.Count;

    public int BoolCount => paramBool.Count;

    public int Vector3Count => paramVector3.Count;

    public int ObjectCount => paramObject.Count;

    public static EventParam Create() => ClientEvent.EventManager.GetParam();

    public void SetEventEx(int id) => EventId = id;

    public EventParam AddInt(int value)
    {
        paramInt.Add(value);
        return this;
    }

    public EventParam Addlong(long value)
    {
        paramLong.Add(value);
        return this;
    }

    public EventParam AddFloat(float value)
    {
        paramFloat.Add(value);
        return this;
    }

    public EventParam AddVector3(Vector3 value)
    {
        paramVector3.Add(value);
        return this;
    }

    /// <summary>
    /// Null is stored as an empty string, so the argument still takes its index and GetString never
    /// returns null.
    /// </summary>
    public EventParam AddString(string? value)
    {
        paramString.Add(value ?? string.Empty);
        return this;
    }

    public EventParam AddBool(bool value)
    {
        paramBool.Add(value);
        return this;
    }

    public EventParam AddObject(object? value)
    {
        paramObject.Add(value);
        return this;
    }

    public int GetInt(int index) => Get(paramInt, index, 0);

    public long GetLong(int index) => Get(paramLong, index, 0L);

    public float GetFloat(int index) => Get(paramFloat, index, 0f);

    public Vector3 GetVector3(int index) => Get(paramVector3, index, Vector3.Zero);

    public string GetString(int index) => Get(paramString, index, string.Empty);

    public bool GetBool(int index) => Get(paramBool, index, false);

    public object? GetObject(int index) => Get(paramObject, index, null);

    /// <summary>
    /// A missing argument looks the same as a stored default; compare the index with the matching
    /// count where the difference matters.
    /// </summary>
    private static T Get<T>(List<T> list, int index, T fallback) => index >= 0 && index < list.Count ? list[index] : fallback;

    /// <summary>
    /// Leaves DispatchDepth and InPool alone, since the bus manages those itself. Clearing the
    /// object list also drops the references, so a pooled bundle keeps no game objects alive.
    /// </summary>
    public void Reset()
    {
        mTimeLock = 0;
        EventId = NoEvent;
        paramInt.Clear();
        paramLong.Clear();
        paramFloat.Clear();
        paramString.Clear();
        paramBool.Clear();
        paramVector3.Clear();
        paramObject.Clear();
    }

    /// <summary>Copies every argument and the delay of <paramref name="other"/> into this bundle.</summary>
    public void CopyFrom(EventParam other)
    {
        // Needed because AddRange appends: without it, old arguments would precede the copied
        // ones. Objects are copied by reference.
        Reset();
        paramInt.AddRange(other.paramInt);
        paramLong.AddRange(other.paramLong);
        paramFloat.AddRange(other.paramFloat);
        paramString.AddRange(other.paramString);
        paramBool.AddRange(other.paramBool);
        paramVector3.AddRange(other.paramVector3);
        paramObject.AddRange(other.paramObject);
        mTimeLock = other.mTimeLock;
        EventId = other.EventId;
    }
}
