using ClientEvent;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// An actor's combat AI: while the battle ground is fighting, one cast attempt per fixed step with the best
/// ready skill. It does not fall back to another skill when the chosen one cannot be cast.
/// </summary>
public sealed class ActorAIComponent : BaseComponent, IFixedTick
{
    // Method groups made into delegates once per pooled component, not at every call.
    private Action<EventParam>? mOnBattleGroundFightingCall;
    private Action<EventParam>? mOnFightStoppedCall;

    private SkillContainerComponent? mSkillContainer;

    // The owner's tags, read at every step.
    private TagComponent? mTags;

    public override void OnAttachEntity()
    {
        if (Pool is { Columns: null } pool)
        {
            pool.Columns = new AiPass();
        }

        Pass?.Forget(PoolSlot);

        mSkillContainer = GetComponent<SkillContainerComponent>();
        EventMgr.On(GameEventId.BattleGroundFighting, mOnBattleGroundFightingCall ??= OnBattleGroundFighting);
        EventMgr.On(GameEventId.BattleGroundResult, mOnFightStoppedCall ??= OnFightStopped);
        EventMgr.On(GameEventId.BattleGroundResultFail, mOnFightStoppedCall ??= OnFightStopped);
        EventMgr.On(GameEventId.BattleTypeChangedEvent, mOnFightStoppedCall ??= OnFightStopped);
    }

    public override void OnDetachEntity()
    {
        EventMgr.Off(GameEventId.BattleGroundFighting, mOnBattleGroundFightingCall ??= OnBattleGroundFighting);
        EventMgr.Off(GameEventId.BattleGroundResult, mOnFightStoppedCall ??= OnFightStopped);
        EventMgr.Off(GameEventId.BattleGroundResultFail, mOnFightStoppedCall ??= OnFightStopped);
        EventMgr.Off(GameEventId.BattleTypeChangedEvent, mOnFightStoppedCall ??= OnFightStopped);
        mSkillContainer = null;
        mTags = null;
        Pass?.Forget(PoolSlot);
    }

    private AiPass? Pass => PoolSlot >= 0 ? Pool?.Columns as AiPass : null;

    private void OnBattleGroundFighting(EventParam eve) => TagSystemService.SetEnableAI(GetComponent<TagComponent>(), true);

    private void OnFightStopped(EventParam eve) => TagSystemService.SetEnableAI(GetComponent<TagComponent>(), false);

    public void OnFixedTick(float deltaTime)
    {
        var ground = GameEntityContext.BattleGround;
        if (ground is not null && ground.IsFighting())
        {
            TryCastSkill();
        }
    }

    // The fixed pass over every actor's AI, in slot order, with the game's state found once rather than per actor.
    // It keeps, by the AI's slot, where the owner's tags sit among the tags' columns (their slot and its lending
    // count then), so an actor whose AI is off or who is casting, which every skill would refuse, is passed over
    // from two dense arrays without a visit to the AI or its tags. The kept place is forgotten whenever the AI is
    // lent again; while the tags' slot has not been lent again, they are still the owner's.
    private sealed class AiPass : EntityManager.IFixedColumns
    {
        private const int Idle = (1 << (int)EActorTag.EAT_EnableAI) | (1 << (int)EActorTag.EAT_SkillCasting);
        private const int Ready = 1 << (int)EActorTag.EAT_EnableAI;

        private int[] mTagSlot = [];
        private int[] mTagLending = [];
        private TagComponent.TagColumns? mTags;

        public readonly QuietPicks Picks = new();

        public void Forget(int slot)
        {
            if (slot < mTagSlot.Length)
            {
                mTagSlot[slot] = -1;
            }

            Picks.Wake(slot);
        }

        public void Keep(int slot, TagComponent tags)
        {
            if (tags.Columns is not { } columns || tags.PoolSlot < 0 || (mTags is not null && !ReferenceEquals(mTags, columns)))
            {
                Forget(slot);
                return;
            }

            if (slot >= mTagSlot.Length)
            {
                var old = mTagSlot.Length;
                var size = Math.Max(slot + 1, Math.Max(64, old * 2));
                Array.Resize(ref mTagSlot, size);
                Array.Resize(ref mTagLending, size);
                Array.Fill(mTagSlot, -1, old, size - old);
            }

            mTags = columns;
            mTagSlot[slot] = tags.PoolSlot;
            mTagLending[slot] = columns.Lending[tags.PoolSlot];
        }

        public void RunFixed(EntityManager.TypeInfo pool, float deltaTime)
        {
            var singles = GameEntityContext.Singles.Now;
            var items = pool.Items;

            // Outside the fight nothing in the pass calls out (only a cast could start anything), so nothing can
            // start the fight before the walk ends: the whole walk would find the ground not fighting.
            if (singles.BattleGround is not { } first || !first.IsFighting())
            {
                return;
            }

            // A cast may set off anything (an actor flagged or made, the pool grown), so the walk and the columns
            // are read again after one.
            var walk = pool.WalkReady();
            var tags = mTags;
            var tagSlots = mTagSlot;
            var tagLendings = mTagLending;
            var picks = Picks;
            while (walk.Next(out var i))
            {
                // The same refusal TryCastSkill makes first, read from the columns.
                if (tags is not null && i < tagSlots.Length && tagSlots[i] is var tagSlot and >= 0
                    && tags.Lending[tagSlot] == tagLendings[i] && (tags.Set[tagSlot] & Idle) != Ready)
                {
                    continue;
                }

                // A pick that found nothing finds nothing again until something wakes it, and TryCastSkill does
                // nothing else a rule reads.
                if (picks.IsQuiet(i))
                {
                    continue;
                }

                var ground = singles.BattleGround;
                if (ground is not null && ground.IsFighting())
                {
                    System.Runtime.CompilerServices.Unsafe.As<ActorAIComponent>(items[i]).TryCastSkill();
                    walk.Resume(i);
                    tags = mTags;
                    tagSlots = mTagSlot;
                    tagLendings = mTagLending;
                }
            }
        }
    }

    public void TryCastSkill()
    {
        if (mSkillContainer is null)
        {
            return;
        }

        // The actor's own skills refuse a cast while its AI is off or a cast is under way, whichever skill is
        // picked; asking first spares the pick, which reads every skill's cooldown.
        var tags = Sibling(ref mTags);
        if (tags is not null && Pass is { } pass)
        {
            pass.Keep(PoolSlot, tags);
        }

        if (!TagSystemService.IsEnableAI(tags) || TagSystemService.HasIntTag(tags, EActorTag.EAT_SkillCasting))
        {
            return;
        }

        // The pick hands over the component it found for the skill's id, which a look-up by that id would find.
        if (Pass is { } quietPass)
        {
            var skill = mSkillContainer.GetCanCastSkill(quietPass.Picks, PoolSlot, out var quiet, out var skillStamps);
            if (quiet)
            {
                quietPass.Picks.Rest(PoolSlot, skillStamps);
            }

            skill?.AutoCastSkill();
            return;
        }

        mSkillContainer.GetCanCastSkill()?.AutoCastSkill();
    }

    /// <summary>
    /// The actors, by their AI's slot, whose last pick found no skill to cast from its kept columns alone, so that
    /// the next pick would find none either until something wakes them: a write of a cooldown the pick passed
    /// over or the cooldowns' pass bringing one to its total (<see cref="CDComponent.CooldownColumns"/>), the
    /// skill list changed, the AI lent again, or any skill's stamp moved (a row changed, a skill lent or let go).
    /// </summary>
    internal sealed class QuietPicks
    {
        // The skills' stamps' version plus one when the slot's pick went quiet; 0 while it must pick.
        private int[] mQuiet = [];
        private StampColumns? mSkillStamps;

        public bool IsQuiet(int slot)
        {
            if ((uint)slot >= (uint)mQuiet.Length)
            {
                return false;
            }

            var quiet = mQuiet[slot];
            return quiet != 0 && quiet == (mSkillStamps?.Version ?? 0) + 1;
        }

        public void Rest(int slot, StampColumns? skillStamps)
        {
            if (skillStamps is not null && !ReferenceEquals(mSkillStamps ??= skillStamps, skillStamps))
            {
                // Skills of another pool: picked at every step.
                Wake(slot);
                return;
            }

            if (slot >= mQuiet.Length)
            {
                Array.Resize(ref mQuiet, Math.Max(slot + 1, Math.Max(64, mQuiet.Length * 2)));
            }

            mQuiet[slot] = (mSkillStamps?.Version ?? 0) + 1;
        }

        public void Wake(int slot)
        {
            if ((uint)slot < (uint)mQuiet.Length)
            {
                mQuiet[slot] = 0;
            }
        }
    }
}
