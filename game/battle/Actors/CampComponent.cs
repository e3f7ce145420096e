namespace Tamrisk;

/// <summary>The side of an actor. The factory sets it on every actor, so it is not reset on detach.</summary>
public sealed class CampComponent : BaseComponent
{
    private ECampId mCampId;

    public ECampId CampId
    {
        get => mCampId;
        set
        {
            if (value == mCampId)
            {
                return;
            }

            mCampId = value;

            // The manager keeps its actors by camp as well.
            if (mEntity is { IsActor: true } entity)
            {
                EntityManager.Instance.ChangeActorCamp(entity, value);
            }
        }
    }

    public void SetCampId(ECampId value) => CampId = value;

    // Runs again when an entity built before it registered becomes alive; joining twice is a no-op.
    public override void OnAttachEntity()
    {
        if (mEntity is not null)
        {
            EntityManager.Instance.AddActor(mEntity, mCampId);
        }
    }
}
