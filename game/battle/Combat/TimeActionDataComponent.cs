using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// A time line: effects fired at fixed moments, each exactly once, then the entity goes. While a skill's time
/// line runs its owner is flagged as casting; attack time lines run faster with the owner's attack speed.
/// </summary>
public sealed class TimeActionDataComponent : BaseComponent, IFixedTick
{
    public override void OnAttachEntity()
    {
        ref var line = ref Line;
        line = default;
        line.Scale = 1f;
    }

    /// <summary>
    /// What a line's step reads and writes, one record per pool slot: its clock and scale, and what it worked out
    /// at its last full step (the attack speed with the stamps it depends on, the row's end and the next moment
    /// that may fire). A line whose stamps still hold and that reaches neither moment steps from its record
    /// alone, with no visit to the line, its caster, the skill, the row or the caster's attributes.
    /// </summary>
    internal sealed class TimeLinePass : EntityManager.IFixedColumns
    {
        public Line[] Lines = [];

        // The columns of the caster, skill and attribute pools the kept stamps are read from; the first kept
        // line names them, and a line whose neighbours sit in other pools keeps nothing.
        public StampColumns? Casters;
        public StampColumns? Skills;
        public StampColumns? Numerics;

        public struct Line
        {
            public float Elapsed;
            public float Scale;

            // Kept at the last full step: the attack speed, the row's duration and the earliest moment at or
            // after the clock whose effect may fire. Counts only while Kept and the stamps match.
            public float Speed;
            public float Duration;
            public float NextMoment;
            public int CasterSlot;
            public int CasterStamp;

            // Below 0 when the speed does not depend on that neighbour.
            public int SkillSlot;
            public int SkillStamp;
            public int NumericSlot;
            public int NumericStamp;
            public bool Kept;
        }

        public void Ensure(int slot)
        {
            if (slot >= Lines.Length)
            {
                Array.Resize(ref Lines, Math.Max(slot + 1, Math.Max(256, Lines.Length * 2)));
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private bool Holds(ref Line line) =>
            line.Kept
            && Casters!.Stamp[line.CasterSlot] == line.CasterStamp
            && (line.SkillSlot < 0 || Skills!.Stamp[line.SkillSlot] == line.SkillStamp)
            && (line.NumericSlot < 0 || Numerics!.Stamp[line.NumericSlot] == line.NumericStamp);

        public void RunFixed(EntityManager.TypeInfo pool, float deltaTime)
        {
            var items = pool.Items;
            var walk = pool.WalkReady();
            while (walk.Next(out var i))
            {
                // The effects of the lines before may have made lines and grown the records: found again each time.
                ref var line = ref Lines[i];
                var held = Holds(ref line);
                if (held)
                {
                    var now = line.Elapsed + line.Scale * deltaTime * line.Speed;
                    if (now <= line.NextMoment && now < line.Duration)
                    {
                        // Nothing was called: the bits, the pool and the records stand as they were.
                        line.Elapsed = now;
                        continue;
                    }
                }

                // A line whose stamps hold reaches a moment with the speed it kept: its neighbours are not read.
                Unsafe.As<TimeActionDataComponent>(items[i]).Step(deltaTime, held);
                walk.Resume(i);
            }
        }
    }

    // Below this an attack-speed scale would all but stop the time line and leave its owner casting for good.
    private const float MinSpeed = 0.1f;

    private PBTimeActionInfo? mTimeActionInfo;

    // The records this line's own sits in, at its pool slot; outside a pool, records of its own, which no pass
    // steps and no stamp is kept in.
    private TimeLinePass? mPass;
    private int mSlot;
    private bool mPooled;

    private ref TimeLinePass.Line Line
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => ref (mPass ?? FindPass()).Lines[mSlot];
    }

    private TimeLinePass FindPass()
    {
        if (Pool is { } pool && PoolSlot >= 0)
        {
            mSlot = PoolSlot;
            mPooled = true;
            mPass = (TimeLinePass)(pool.Columns ??= new TimeLinePass());
            mPass.Ensure(mSlot);
            return mPass;
        }

        mSlot = 0;
        mPass = new TimeLinePass();
        mPass.Ensure(0);
        mPass.Lines[0].Scale = 1f;
        return mPass;
    }

    public int TimeActionInfoId { get; private set; }

    public float TimeScale => Line.Scale;

    public float TimeElapsed
    {
        get => Line.Elapsed;
        private set => Line.Elapsed = value;
    }

    public PBTimeActionInfo? TimeActionInfo => mTimeActionInfo ??= GameConfigMgr.Instance.GetISheetById<PBTimeActionInfo>(TimeActionInfoId);

    public void SetTimeActionInfoId(int value)
    {
        if (value == TimeActionInfoId)
        {
            return;
        }

        ResetValues();
        TimeActionInfoId = value;
        TrySetSkillCastingFlag(true);
    }

    public void SetTimeScale(float scale)
    {
        ref var line = ref Line;
        line.Scale = Math.Max(0.1f, scale);
    }

    // Read several times at every step of the line.
    private CasterComponent? mCaster;

    private CasterComponent? Caster => Sibling(ref mCaster);

    // The casting skill and its caster's numbers, read for the attack speed at every step of the time line.
    private SkillDataComponent? mCasterSkill;
    private NumericComponent? mCasterNumeric;

    public float TryGetAttackSpeed() => AttackSpeedOf(Caster);

    // The attack speed for a caster already found; the step asks for its caster once and hands it on.
    private float AttackSpeedOf(CasterComponent? caster)
    {
        if (caster is null || caster.CasterSkillId == 0 || caster.CasterId == 0)
        {
            return 1f;
        }

        var skill = ComponentCache.Get(ref mCasterSkill, caster.CasterSkillId);
        if (skill is null)
        {
            return 1f;
        }

        var info = skill.SkillInfo;
        if (info is not null && info.type != (int)ESkillType.EST_Attack)
        {
            return 1f;
        }

        var scale = NumericService.GetAttackScale(ComponentCache.Get(ref mCasterNumeric, caster.CasterId));
        return float.IsNaN(scale) ? 1f : Math.Max(MinSpeed, scale);
    }

    // The attack speed, as AttackSpeedOf works it out, kept in the line's record with the stamps of the
    // neighbours it was read from; where one of them sits outside the pools the pass knows, nothing is kept.
    private float KeepAttackSpeed(CasterComponent? caster, ref TimeLinePass.Line line)
    {
        var speed = AttackSpeedOf(caster);
        line.Kept = false;
        var pass = mPass!;
        if (caster is null || !mPooled || caster.WatchStamp(out var casterSlot) is not { } casters
            || (pass.Casters ??= casters) != casters)
        {
            return speed;
        }

        line.CasterSlot = casterSlot;
        line.CasterStamp = casters.Stamp[casterSlot];
        line.SkillSlot = -1;
        line.NumericSlot = -1;
        if (caster.CasterSkillId != 0 && caster.CasterId != 0)
        {
            // The same neighbours AttackSpeedOf just read, kept by it.
            var skill = mCasterSkill;
            if (skill is null || skill.EntityId != caster.CasterSkillId || skill.Stamps is not { } skills
                || (pass.Skills ??= skills) != skills)
            {
                return speed;
            }

            line.SkillSlot = skill.PoolSlot;
            line.SkillStamp = skills.Stamp[skill.PoolSlot];
            if (skill.SkillInfo is not { } info || info.type == (int)ESkillType.EST_Attack)
            {
                var numeric = mCasterNumeric;
                if (numeric is null || numeric.EntityId != caster.CasterId || numeric.Stamps is not { } numerics
                    || (pass.Numerics ??= numerics) != numerics)
                {
                    return speed;
                }

                line.NumericSlot = numeric.PoolSlot;
                line.NumericStamp = numerics.Stamp[numeric.PoolSlot];
            }
        }

        line.Speed = speed;
        line.Kept = true;
        return speed;
    }

    public void TrySetSkillCastingFlag(bool isCasting)
    {
        var caster = Caster;
        if (caster is null || caster.CasterId == 0 || caster.CasterSkillId == 0)
        {
            return;
        }

        var tags = GameEntityContext.GetComponent<TagComponent>(caster.CasterId);
        if (isCasting)
        {
            TagSystemService.SetIntTag(tags, EActorTag.EAT_SkillCasting);
        }
        else
        {
            TagSystemService.ClearIntTag(tags, EActorTag.EAT_SkillCasting);
        }
    }

    public void OnFixedTick(float deltaTime) => Step(deltaTime, false);

    // heldSpeed: the record's kept speed and stamps were just found to hold, so the speed is the one kept.
    private void Step(float deltaTime, bool heldSpeed)
    {
        var info = TimeActionInfo;
        if (info is null)
        {
            // Without its row the line can never end: free the caster now instead of leaving it casting for good.
            FLog.Error("time line row {0} is missing; the time line ends at once", TimeActionInfoId);
            End();
            return;
        }

        ref var line = ref Line;
        var prev = line.Elapsed;
        var now = prev + line.Scale * deltaTime * (heldSpeed ? line.Speed : KeepAttackSpeed(Caster, ref line));
        line.Elapsed = now;

        // A row is read-only once loaded, so its lists hold still while the effects they fire run.
        var moments = CollectionsMarshal.AsSpan(info.timeElapsed);
        var effects = CollectionsMarshal.AsSpan(info.effectId);
        var count = Math.Min(moments.Length, effects.Length);

        // What the next steps need of the row, before the effects run (they may end this line, which clears the
        // record): the first moment they may fire is the lowest one from here on, as a moment fires once the clock
        // passes it; NaN moments and durations never compare true, and the full step handles them as it did.
        var next = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            if (effects[i] > 0 && moments[i] >= now && moments[i] < next)
            {
                next = moments[i];
            }
        }

        line.NextMoment = next;
        line.Duration = info.duration;
        for (var i = 0; i < count; i++)
        {
            var moment = moments[i];
            if (effects[i] > 0 && prev <= moment && moment < now)
            {
                // The effect may end the caster's entity: its caster is asked for again, as each firing did.
                GameEntityContext.CreateEffectEntity(effects[i], ref info.EffectRows.At(i, count), Caster, null);
            }
        }

        if (TimeElapsed >= info.duration)
        {
            End();
        }
    }

    private void End()
    {
        TrySetSkillCastingFlag(false);
        GameEntityContext.MarkEntityDestroy(EntityId);
    }

    private void ResetValues()
    {
        TimeActionInfoId = 0;
        mTimeActionInfo = null;
        ref var line = ref Line;
        line = default;
        line.Scale = 1f;

        mCasterSkill = null;
        mCasterNumeric = null;
        mCaster = null;
    }

    public override void OnDetachEntity() => ResetValues();
}
