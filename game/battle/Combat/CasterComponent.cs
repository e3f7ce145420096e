namespace Tamrisk;

/// <summary>Who cast what: the record handed along a chain of skills, effects, bullets and areas.</summary>
public sealed class CasterComponent : BaseComponent
{
    public int CasterId { get; private set; }

    public int CasterSkillId { get; private set; }

    public void SetCasterId(int value) => CasterId = value;

    public void SetCasterSkillId(int value) => CasterSkillId = value;

    public void SetCasterComp(CasterComponent? other)
    {
        if (other is not null)
        {
            CasterId = other.CasterId;
            CasterSkillId = other.CasterSkillId;
        }
    }

    public override void OnDetachEntity()
    {
        CasterId = 0;
        CasterSkillId = 0;
    }
}
