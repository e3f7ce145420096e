namespace Tamrisk;

/// <summary>One buff on an actor.</summary>
public sealed class BuffDataComponent : BaseComponent
{
    public int BuffInfoId { get; set; }

    public override void OnDetachEntity() => BuffInfoId = 0;
}
