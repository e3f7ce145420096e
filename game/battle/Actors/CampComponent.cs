namespace Tamrisk;

/// <summary>The side of an actor. The factory sets it on every actor, so it is not reset on detach.</summary>
public sealed class CampComponent : BaseComponent
{
    public ECampId CampId { get; set; }

    public void SetCampId(ECampId value) => CampId = value;
}
