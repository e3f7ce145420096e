using System.Runtime.InteropServices;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>The skills an actor has learned, in learning order, and the choice of the one to cast.</summary>
public sealed class SkillContainerComponent : BaseComponent
{
    private readonly List<int> mSkillInfoIds = new();
    private readonly Dictionary<int, int> mSkillEntityIdMap = new();
    private readonly List<int> mSkillEntityIds = new();

    // The skill components as last found, beside their entity ids: an actor picks a skill at every step, and a
    // lookup by id per skill per actor per step added up. A cached one counts only while it still serves that id.
    private readonly List<SkillDataComponent?> mSkillComps = new();

    /// <summary>Learned skill row ids, in learning order.</summary>
    public IReadOnlyList<int> SkillInfoIds => mSkillInfoIds;

    public IReadOnlyDictionary<int, int> SkillEntityMap => mSkillEntityIdMap;

    /// <summary>The skill entities, in learning order.</summary>
    public IReadOnlyList<int> SkillEntityIds => mSkillEntityIds;

    public void AddSkillInfoId(int skillInfoId, int skillEntityId)
    {
        if (mSkillEntityIdMap.ContainsKey(skillInfoId))
        {
            return;
        }

        mSkillInfoIds.Add(skillInfoId);
        mSkillEntityIds.Add(skillEntityId);
        mSkillComps.Add(null);
        mSkillEntityIdMap.Add(skillInfoId, skillEntityId);
    }

    public bool ContainSkillInfoId(int value) => mSkillEntityIdMap.ContainsKey(value);

    public int GetSkillEntityId(int skillInfoId) => mSkillEntityIdMap.GetValueOrDefault(skillInfoId);

    /// <summary>The ready, non-passive skill of highest priority, the earliest learned among equals; 0 for none.</summary>
    public int GetCanCastSkillId()
    {
        var chosen = 0;
        var chosenPriority = 0;
        for (var i = 0; i < mSkillInfoIds.Count; i++)
        {
            var skillEntityId = mSkillEntityIds[i];
            var skill = SkillAt(i, skillEntityId);
            if (skill is null || skill.IsPassiveSkill() || skill.IsInCd())
            {
                continue;
            }

            var info = skill.SkillInfo;
            if (info is null || info.type == (int)ESkillType.EST_Passive)
            {
                continue;
            }

            if (chosen == 0 || info.priority > chosenPriority)
            {
                chosen = skillEntityId;
                chosenPriority = info.priority;
            }
        }

        return chosen;
    }

    private SkillDataComponent? SkillAt(int index, int skillEntityId) =>
        ComponentCache.Get(ref CollectionsMarshal.AsSpan(mSkillComps)[index], skillEntityId);

    public override void OnDetachEntity()
    {
        mSkillComps.Clear();
        mSkillInfoIds.Clear();
        foreach (var id in mSkillEntityIds)
        {
            GameEntityContext.DoEntityDestroy(id);
        }

        mSkillEntityIds.Clear();
        mSkillEntityIdMap.Clear();
    }
}
