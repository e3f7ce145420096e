namespace Tamrisk;

/// <summary>A skill's cooldown; it runs only while the fight is on.</summary>
public sealed class CDComponent : BaseComponent, IFixedTick
{
    public float CD { get; private set; }

    public float LeftTime { get; private set; }

    public void SetCD(float cd)
    {
        CD = cd;
        LeftTime = cd;
    }

    public void OnFixedTick(float deltaTime)
    {
        if (GetComponent<TickableComponent>()?.CanTickCD == true && LeftTime > 0f)
        {
            LeftTime = Math.Max(0f, LeftTime - deltaTime);
        }
    }

    public override void OnDetachEntity()
    {
        CD = 0f;
        LeftTime = 0f;
    }
}
