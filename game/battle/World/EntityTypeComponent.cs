namespace Tamrisk;

/// <summary>The kind of an entity; always its first component.</summary>
public sealed class EntityTypeComponent : BaseComponent
{
    public EEntityType EEntityType { get; private set; } = EEntityType.EETT_None;

    public void SetEntityType(EEntityType value) => EEntityType = value;

    public override void OnDetachEntity() => EEntityType = EEntityType.EETT_None;
}
