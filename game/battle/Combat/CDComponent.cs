namespace Tamrisk;

/// <summary>A skill's cooldown, counting up toward its total; it runs only while the fight is on.</summary>
public sealed class CDComponent : BaseComponent, IFixedTick
{
    /// <summary>The shortest cooldown: nothing is cast more often than this.</summary>
    public const float MinCD = 0.2f;

    private readonly CountDown mCountDown = new();

    public CountDown CountDown => mCountDown;

    public float Current => mCountDown.Current;

    public float Total => mCountDown.Total;

    /// <summary>Restarts the count toward value, but never toward less than <see cref="MinCD"/>.</summary>
    public void SetCD(float value) => mCountDown.Redefine(float.IsNaN(value) ? MinCD : Math.Max(value, MinCD));

    public void Reset(float value) => mCountDown.Reset(value);

    public void Exceed() => mCountDown.Exceed();

    public void Increase(float value) => mCountDown.Increase(value);

    public bool IsNotExceed() => mCountDown.IsNotExceed();

    // The owner's gate, found once for this attachment: a cooldown asks it at every step.
    private TickableComponent? mTickable;

    public void OnFixedTick(float deltaTime)
    {
        if (Sibling(ref mTickable)?.CanTickCD == true)
        {
            Increase(deltaTime);
        }
    }

    public override void OnDetachEntity()
    {
        mCountDown.Current = 0f;
        mTickable = null;
    }
}
