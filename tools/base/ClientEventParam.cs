using System.Numerics;

namespace Base;

/// <summary>
/// The parameters of one integer-keyed event, in typed lists. Bundles are pooled: the manager resets and keeps
/// each one once it has been dispatched, so a handler must not hold on to it.
/// </summary>
public sealed class ClientEventParam
{
    public const int NoEvent = -10000;

    private readonly List<int> paramInt = new();
    private readonly List<ulong> paramUlong = new();
    private readonly List<float> paramFloat = new();
    private readonly List<string?> paramString = new();
    private readonly List<bool> paramBool = new();
    private readonly List<Vector3> paramVector3 = new();
    private readonly List<object?> paramObject = new();
    private float mTimeLock;

    /// <summary>Seconds still to wait before a delayed event fires.</summary>
    public float TimeLock
    {
        get => mTimeLock;
        set => mTimeLock = value;
    }

    public int EventId { get; set; } = NoEvent;

    /// <summary>A bundle in the reset state, from the manager's pool when it holds one.</summary>
    public static ClientEventParam Create() => ClientEventManager.GetParam();

    public void Reset()
    {
        paramInt.Clear();
        paramUlong.Clear();
        paramFloat.Clear();
        paramString.Clear();
        paramBool.Clear();
        paramVector3.Clear();
        paramObject.Clear();
        mTimeLock = 0;
        EventId = NoEvent;
    }

    public void SetEventEx(int id) => EventId = id;

    public void AddInt(int value) => paramInt.Add(value);

    public void AddUlong(ulong value) => paramUlong.Add(value);

    public void AddFloat(float value) => paramFloat.Add(value);

    public void AddVector3(Vector3 value) => paramVector3.Add(value);

    public void AddString(string? value) => paramString.Add(value);

    public void AddBool(bool value) => paramBool.Add(value);

    public void AddObject(object? value) => paramObject.Add(value);

    public int GetInt(int index) => At(paramInt, index);

    public ulong GetUlong(int index) => At(paramUlong, index);

    public float GetFloat(int index) => At(paramFloat, index);

    public Vector3 GetVector3(int index) => At(paramVector3, index);

    public string? GetString(int index) => At(paramString, index);

    public bool GetBool(int index) => At(paramBool, index);

    public object? GetObject(int index) => At(paramObject, index);

    private static TValue? At<TValue>(List<TValue> list, int index) => index >= 0 && index < list.Count ? list[index] : default;
}
