namespace Tamrisk;

/// <summary>
/// The event passed with a state change made by a tick. One shared instance per T and game is reused by every
/// tick of that game, so a state must not hold on to it; two games ticking side by side each fill their own.
/// </summary>
public sealed class TickEvent<T> : Event
{
    private sealed class Holder
    {
        public readonly TickEvent<T> Event = new();
    }

    public TickEvent()
        : base(-1)
    {
    }

    public static TickEvent<T> Instance => Platform.ProcessSlot<Holder>.Value.Event;

    public T DeltaTime { get; set; } = default!;

    public static TickEvent<T> GetInstance(T deltaTime)
    {
        var instance = Instance;
        instance.DeltaTime = deltaTime;
        return instance;
    }
}
