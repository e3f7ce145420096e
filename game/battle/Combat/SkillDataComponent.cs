using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>One learned skill of an actor.</summary>
public sealed class SkillDataComponent : BaseComponent
{
    private PBSkillInfo? mSkillInfo;

    public int OwnerEntityId { get; private set; }

    public int SkillInfoId { get; private set; }

    public PBSkillInfo? SkillInfo => mSkillInfo ??= DataInfoLoadManager.Instance.GetSkillInfo(SkillInfoId, false);

    public void SetOwnerEntity(int ownerId) => OwnerEntityId = ownerId;

    public void SetSkillInfoId(int skillInfoId)
    {
        SkillInfoId = skillInfoId;
        mSkillInfo = null;
    }

    public override void OnDetachEntity()
    {
        OwnerEntityId = 0;
        SkillInfoId = 0;
        mSkillInfo = null;
    }
}
