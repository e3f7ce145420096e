namespace Tamrisk;

/// <summary>A skill's time line. Until time lines run it ends in its first fixed step.</summary>
public sealed class TimeActionDataComponent : BaseComponent, IFixedTick
{
    public int TimeActionInfoId { get; private set; }

    public void SetTimeActionInfoId(int id) => TimeActionInfoId = id;

    public void OnFixedTick(float deltaTime) => GameEntityContext.MarkEntityDestroy(EntityId);

    public override void OnDetachEntity() => TimeActionInfoId = 0;
}
