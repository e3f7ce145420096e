namespace Tamrisk;

/// <summary>
/// The event passed with a state change made by a tick. One shared instance per T is reused by every tick,
/// so a state must not hold on to it.
/// </summary>
public sealed class TickEvent<T> : Event
{
    public static readonly TickEvent<T> Instance = new();

    public TickEvent()
        : base(-1)
    {
    }

    public T DeltaTime { get; set; } = default!;

    public static TickEvent<T> GetInstance(T deltaTime)
    {
        Instance.DeltaTime = deltaTime;
        return Instance;
    }
}
