namespace Tamrisk;

/// <summary>A request to put a buff on an actor.</summary>
public sealed class AddBuffInfoComponent : BaseComponent
{
    public int BuffInfoId { get; set; }

    public int TargetId { get; set; }

    public override void OnDetachEntity()
    {
        BuffInfoId = 0;
        TargetId = 0;
    }
}
