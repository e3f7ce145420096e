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

    // Each skill's cooldown as the last pick found it: its pool slot and the slot's lending count then. While the
    // slot has not been lent again and its owner is there unflagged (the pool's ready bit), it is the cooldown of
    // the same skill entity, so a skill still cooling down is passed over from the columns alone, as the pick
    // would pass it over, with no visit to the skill, its entity or its cooldown.
    private KeptCooldown[] mKeptCds = [];
    private EntityManager.TypeInfo? mCdPool;
    private CDComponent.CooldownColumns? mCdColumns;

    // The skills' stamps the kept skills were read against (a count per skill slot of its lendings and row changes).
    private StampColumns? mSkillStamps;

    // The actor whose pick rests on this list (its AI's slot plus one, 0 for none): a skill learned or the list
    // let go wakes it.
    private ActorAIComponent.QuietPicks? mPicks;
    private int mWatcher;

    private void WakeWatcher()
    {
        if (mWatcher != 0)
        {
            mPicks?.Wake(mWatcher - 1);
            mWatcher = 0;
        }
    }

    private struct KeptCooldown
    {
        public int EntityId;
        public int Slot;
        public int Lending;

        // What the pick last learned of the skill itself, while its slot's stamp is the one kept: whether the pick
        // passes it over whatever its cooldown says (passive, or no row) and otherwise its row's priority.
        public bool Known;
        public bool Skip;
        public int Priority;
        public int SkillSlot;
        public int SkillStamp;
    }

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

        WakeWatcher();
        mSkillInfoIds.Add(skillInfoId);
        mSkillEntityIds.Add(skillEntityId);
        mSkillComps.Add(null);
        mSkillEntityIdMap.Add(skillInfoId, skillEntityId);
    }

    public bool ContainSkillInfoId(int value) => mSkillEntityIdMap.ContainsKey(value);

    public int GetSkillEntityId(int skillInfoId) => mSkillEntityIdMap.GetValueOrDefault(skillInfoId);

    /// <summary>The ready, non-passive skill of highest priority, the earliest learned among equals; 0 for none.</summary>
    public int GetCanCastSkillId() => PickSkill(out _, null, 0, out _);

    /// <summary>The skill <see cref="GetCanCastSkillId"/> picks, as the component found for its id; nothing for none.</summary>
    internal SkillDataComponent? GetCanCastSkill()
    {
        PickSkill(out var skill, null, 0, out _);
        return skill;
    }

    /// <summary>
    /// The same pick for an actor's AI at <paramref name="slot"/>; <paramref name="quiet"/> says that it found
    /// nothing and will find nothing until one of the cooldowns it passed over is written or runs out, a skill is
    /// learned or let go, or a skill's row changes (the skills' stamps), each of which wakes the actor in
    /// <paramref name="picks"/>.
    /// </summary>
    internal SkillDataComponent? GetCanCastSkill(ActorAIComponent.QuietPicks picks, int slot, out bool quiet, out StampColumns? skillStamps)
    {
        mPicks = picks;
        mWatcher = slot + 1;
        PickSkill(out var skill, picks, slot + 1, out quiet);
        skillStamps = mSkillStamps;
        return skill;
    }

    private int PickSkill(out SkillDataComponent? chosenSkill, ActorAIComponent.QuietPicks? picks, int watcher, out bool quiet)
    {
        chosenSkill = null;
        var chosen = 0;
        var chosenPriority = 0;
        var count = mSkillInfoIds.Count;
        if (mKeptCds.Length < count)
        {
            Array.Resize(ref mKeptCds, Math.Max(count, 4));
        }

        var pool = mCdPool;
        var columns = mCdColumns;

        // Quiet while every skill is passed over from the columns alone, each cooling one watched by the actor.
        var settled = watcher != 0 && columns is not null && (columns.Picks ??= picks) == picks;
        for (var i = 0; i < count; i++)
        {
            var skillEntityId = mSkillEntityIds[i];
            ref var kept = ref mKeptCds[i];
            if (kept.EntityId == skillEntityId && columns is not null)
            {
                ref var row = ref columns.Rows[kept.Slot];
                if (row.Lending == kept.Lending && pool!.IsReady(kept.Slot))
                {
                    if (row.Current < row.Total)
                    {
                        if (settled)
                        {
                            row.Watcher = watcher;
                        }

                        continue;
                    }

                    // A ready skill as the pick learned it, while it has been neither lent again nor given another
                    // row: the component kept beside its id is the one a look-up would find.
                    if (kept.Known && mSkillStamps!.Stamp[kept.SkillSlot] == kept.SkillStamp)
                    {
                        if (!kept.Skip && (chosen == 0 || kept.Priority > chosenPriority))
                        {
                            chosen = skillEntityId;
                            chosenSkill = mSkillComps[i];
                            chosenPriority = kept.Priority;
                        }

                        continue;
                    }
                }
            }

            settled = false;
            var skill = SkillAt(i, skillEntityId);
            if (skill is null)
            {
                continue;
            }

            Keep(ref kept, skill, skillEntityId);
            if (skill.IsPassiveSkill())
            {
                Learn(ref kept, skill, skip: true, 0);
                continue;
            }

            if (skill.IsInCd())
            {
                continue;
            }

            var info = skill.SkillInfo;
            if (info is null || info.type == (int)ESkillType.EST_Passive)
            {
                Learn(ref kept, skill, skip: true, 0);
                continue;
            }

            Learn(ref kept, skill, skip: false, info.priority);
            if (chosen == 0 || info.priority > chosenPriority)
            {
                chosen = skillEntityId;
                chosenSkill = skill;
                chosenPriority = info.priority;
            }
        }

        quiet = settled && chosen == 0;
        return chosen;
    }

    // What the pick found of a skill whose row it has read, kept against the skill slot's stamp; a skill outside
    // the pools, or of another pool than the others, is read again at every pick.
    private void Learn(ref KeptCooldown kept, SkillDataComponent skill, bool skip, int priority)
    {
        if (kept.EntityId == 0 || skill.Stamps is not { } stamps || (mSkillStamps ??= stamps) != stamps)
        {
            return;
        }

        kept.Known = true;
        kept.Skip = skip;
        kept.Priority = priority;
        kept.SkillSlot = skill.PoolSlot;
        kept.SkillStamp = stamps.Stamp[skill.PoolSlot];
    }

    private void Keep(ref KeptCooldown kept, SkillDataComponent skill, int skillEntityId)
    {
        kept.EntityId = 0;
        kept.Known = false;
        if (skill.Cooldown is { } cd && cd.TryGetSlot(out var pool, out var columns, out var slot, out var lending))
        {
            mCdPool = pool;
            mCdColumns = columns;
            kept.EntityId = skillEntityId;
            kept.Slot = slot;
            kept.Lending = lending;
        }
    }

    private SkillDataComponent? SkillAt(int index, int skillEntityId) =>
        ComponentCache.Get(ref CollectionsMarshal.AsSpan(mSkillComps)[index], skillEntityId);

    public override void OnDetachEntity()
    {
        WakeWatcher();
        mPicks = null;
        mSkillComps.Clear();
        Array.Clear(mKeptCds);
        mSkillInfoIds.Clear();
        foreach (var id in mSkillEntityIds)
        {
            GameEntityContext.DoEntityDestroy(id);
        }

        mSkillEntityIds.Clear();
        mSkillEntityIdMap.Clear();
    }
}
