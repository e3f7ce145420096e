namespace Tamrisk;

/// <summary>
/// Who caused an entity and through what: the acting actor and the skill, buff, hit, bullet launcher and area
/// launcher in between. Every entity made in a chain of consequences gets a copy, so later changes to the
/// source do not reach it.
/// </summary>
public sealed class CasterComponent : BaseComponent
{
    public int CasterId { get; private set; }

    public int ExtraCasterId { get; private set; }

    public int CasterSkillId { get; private set; }

    public int CasterBuffId { get; private set; }

    public int AddDamageId { get; private set; }

    public int BulletLauncherId { get; private set; }

    public int AoeLauncherId { get; private set; }

    public void SetCasterId(int value) => CasterId = value;

    public void SetExtraCasterId(int value) => ExtraCasterId = value;

    public void SetCasterSkillId(int value) => CasterSkillId = value;

    public void SetCasterBuffId(int value) => CasterBuffId = value;

    public void SetAddDamageId(int value) => AddDamageId = value;

    public void SetBulletLauncherId(int value) => BulletLauncherId = value;

    public void SetAoeLauncherId(int value) => AoeLauncherId = value;

    public void SetCasterComp(CasterComponent? other)
    {
        if (other is null)
        {
            return;
        }

        CasterId = other.CasterId;
        ExtraCasterId = other.ExtraCasterId;
        CasterSkillId = other.CasterSkillId;
        CasterBuffId = other.CasterBuffId;
        AddDamageId = other.AddDamageId;
        BulletLauncherId = other.BulletLauncherId;
        AoeLauncherId = other.AoeLauncherId;
    }

    public override void OnDetachEntity()
    {
        CasterId = 0;
        ExtraCasterId = 0;
        CasterSkillId = 0;
        CasterBuffId = 0;
        AddDamageId = 0;
        BulletLauncherId = 0;
        AoeLauncherId = 0;
    }
}
