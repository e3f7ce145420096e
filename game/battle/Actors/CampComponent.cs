namespace Tamrisk;

/// <summary>The side of an actor. The factory sets it on every actor, so it is not reset on detach.</summary>
public sealed class CampComponent : BaseComponent
{
    public ECampId CampId { get; set; }

    public void SetCampId(ECampId value) => CampId = value;

    // Runs again when an entity built before it registered becomes alive; joining twice is a no-op.
    public override void OnAttachEntity()
    {
        if (mEntity is not null)
        {
            EntityManager.Instance.AddActor(mEntity);
        }
    }
}
