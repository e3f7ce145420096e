using System.Runtime.CompilerServices;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// One buff on an actor: its attribute modifiers and tags while it lasts, its periodic effects, and the effects
/// it fires on the carrier's combat events. What it put on the carrier is remembered and taken off exactly once
/// when it goes, however often it was refreshed or stacked.
/// </summary>
public sealed class BuffDataComponent : BaseComponent
{
    private readonly List<int> mAppliedAttributeIds = new();
    private readonly List<int> mAppliedTags = new();
    private PBBuffInfo? mBuffInfo;

    public int CarrierEntityId { get; private set; }

    // What the carrier's tick reads and writes at every step lives in the pool's columns, in this component's
    // slot's record, beside the row's few numbers the tick needs: a carrier steps its buffs over those records and
    // visits a buff only when it fires or ends.
    private BuffColumns? mColumns;
    private int mSlot;

    private BuffColumns Columns
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => mColumns ?? FindColumns();
    }

    private BuffColumns FindColumns() => mColumns = SlotColumns<BuffColumns>(out mSlot);

    // The carrier whose clock this buff's steps follow while it lets the carrier count them for it (a buff with
    // no periodic effect): its numbers are then brought up to the carrier's count of steps when read.
    private BuffContainerComponent? mCarrier;

    private ref BuffColumns.Row Row
    {
        get
        {
            ref var row = ref Columns.Rows[mSlot];
            if ((row.Flags & BuffColumns.Counted) != 0 && mCarrier is { } carrier)
            {
                BuffColumns.Advance(ref row, carrier.StepCount, carrier.StepSeconds);
            }

            return ref row;
        }
    }

    // After a write to the numbers that decide a counted buff's end, the carrier learns the step it is due at.
    private void NoteDue(ref BuffColumns.Row row)
    {
        if ((row.Flags & BuffColumns.Counted) != 0 && mCarrier is { } carrier)
        {
            Columns.Recount(ref row, carrier.StepSeconds);
            carrier.NoteDue(row.Due);
        }
    }

    /// <summary>Seconds left; 1 and never decreasing for a permanent buff.</summary>
    public float Duration
    {
        get => Row.Duration;
        private set
        {
            ref var row = ref Row;
            row.Duration = value;
            NoteDue(ref row);
        }
    }

    public int Stack
    {
        get => Row.Stack;
        private set
        {
            ref var row = ref Row;
            row.Stack = value;
            NoteDue(ref row);
        }
    }

    public float TimeTotalElapsed
    {
        get => Row.TotalElapsed;
        private set => Row.TotalElapsed = value;
    }

    public float TimeElapsed
    {
        get => Row.Elapsed;
        private set
        {
            ref var row = ref Row;
            row.Elapsed = value;
            NoteDue(ref row);
        }
    }

    public int Ticked { get; private set; }

    public int BuffInfoId { get; private set; }

    public PBBuffInfo? BuffInfo => mBuffInfo ??= BuffInfoId <= 0 ? null : GameConfigMgr.Instance.GetISheetById<PBBuffInfo>(BuffInfoId);

    public bool Permanent => BuffInfo is { maxDuration: <= 0f };

    public void SetInitValue(AddBuffInfoComponent addBuffInfo) =>
        SetInitValue(addBuffInfo.AsRequest(), null);

    /// <summary>The same for a buff the carrier counts the steps of (see <see cref="BuffContainerComponent"/>).</summary>
    internal void SetInitValue(in BuffRequest request, BuffContainerComponent? carrier)
    {
        ResetValue();
        mCarrier = carrier;
        GetComponent<CasterComponent>()?.SetCasterId(request.CasterEntityId);
        CarrierEntityId = request.TargetEntityId;
        SetBuffInfoId(request.BuffInfoId);
        var info = BuffInfo;
        if (info is null)
        {
            return;
        }

        if (info.tickType == (int)EBuffTickType.EBTT_Tick2)
        {
            TimeTotalElapsed = info.tickTime;
            TimeElapsed = info.tickTime;
        }

        TriggerAttributeState(true);
        TriggerActorTagState(true);
    }

    public void SetBuffInfoId(int value)
    {
        BuffInfoId = value;
        mBuffInfo = null;
        var info = BuffInfo;
        Columns.SetRow(mSlot, info);
        if (info is null)
        {
            return;
        }

        if (mCarrier is not null)
        {
            Columns.Count(mSlot, mCarrier.FirstStepBase);
        }

        ResetBuffStackInfo();
        if (!Permanent)
        {
            GetComponent<NameComponent>()?.SetName(info.name);
        }
    }

    public void ResetBuffStackInfo()
    {
        var info = BuffInfo;
        if (info is null)
        {
            return;
        }

        // Both written before the end is worked out: either alone would look like a buff about to end.
        ref var row = ref Row;
        row.Stack = Math.Max(1, info.initStack);
        row.Duration = Permanent ? 1f : info.maxDuration;
        NoteDue(ref row);
    }

    /// <summary>Back to the initial stack and the full duration; the periodic tick keeps its phase.</summary>
    public void RefreshAddStack()
    {
        ResetBuffStackInfo();
        OnBuffAdd();
    }

    /// <summary>More stacks, up to the row's maximum; the duration runs on. Nothing at the cap.</summary>
    public void AddStack(int addStack)
    {
        var info = BuffInfo;
        if (info is null || Stack >= info.maxStack)
        {
            return;
        }

        Stack = Math.Min(Stack + addStack, info.maxStack);
        OnBuffAdd();
    }

    public void OnBuffAdd()
    {
        BattleSceneLogService.Info("OnBuffAdd: {0}.", BuffInfoId);
        TriggerOccurAction();
    }

    /// <summary>A counted buff brought up to its carrier's count of steps.</summary>
    internal void Settle() => _ = Row.Duration;

    /// <summary>A counted buff's end worked out again, after its carrier's step length changed.</summary>
    internal void Recount() => NoteDue(ref Row);

    // The carrier's fast path: the component behind a column slot, with no look-up.
    internal static BuffDataComponent At(EntityManager.TypeInfo pool, int slot) => Unsafe.As<BuffDataComponent>(pool.Items[slot]);

    public void OnBuffTick()
    {
        TriggerTickAction();
        Ticked++;
    }

    public void OnBuffRemove()
    {
        if (CarrierEntityId <= 0)
        {
            BattleSceneLogService.Warning("OnBuffRemove CarrierEntityId<=0,BuffInfoId{0}", BuffInfoId);
            return;
        }

        TriggerRemoveAction();
        if (Duration <= 0f || Stack <= 0)
        {
            DoBuffRemove();
        }
    }

    public void DoBuffRemove()
    {
        TriggerActorTagState(false);
        TriggerAttributeState(false);
        var container = GameEntityContext.GetComponent<BuffContainerComponent>(CarrierEntityId);
        if (container is not null)
        {
            container.RemoveBufEntity(EntityId);
        }

        GameEntityContext.MarkEntityDestroy(EntityId);
    }

    public bool IsNeedRemove() => Duration <= 0f || Stack <= 0;

    public void OnBuffActive()
    {
        TriggerAttributeState(true);
        TriggerActorTagState(true);
    }

    public void OnBuffRefresh() => TriggerAttributeState(true);

    /// <summary>Puts the row's modifiers on the carrier once, or takes off exactly the ones put on.</summary>
    public void TriggerAttributeState(bool isAdd)
    {
        var numeric = CarrierEntityId > 0 ? GameEntityContext.GetComponent<NumericComponent>(CarrierEntityId) : null;
        if (isAdd)
        {
            var info = BuffInfo;
            if (numeric is null || info is null || mAppliedAttributeIds.Count > 0)
            {
                return;
            }

            mAppliedAttributeIds.AddRange(info.attributeDataIds);
            ApplyAttributes(numeric, notifyRes: true);
            return;
        }

        if (numeric is not null)
        {
            foreach (var id in mAppliedAttributeIds)
            {
                NumericService.ModifyAttrByAttrDataId(numeric, id, false, true);
            }
        }

        mAppliedAttributeIds.Clear();
    }

    /// <summary>
    /// Puts back the modifiers this buff holds after the carrier's table was rebuilt from scratch, so that taking
    /// them off later leaves exactly the rebuilt value. The rebuild owns the HP rule, so HP is not touched here.
    /// </summary>
    public void ReapplyAttributeState()
    {
        var numeric = CarrierEntityId > 0 ? GameEntityContext.GetComponent<NumericComponent>(CarrierEntityId) : null;
        if (numeric is not null)
        {
            ApplyAttributes(numeric, notifyRes: false);
        }
    }

    private void ApplyAttributes(NumericComponent numeric, bool notifyRes)
    {
        foreach (var id in mAppliedAttributeIds)
        {
            NumericService.ModifyAttrByAttrDataId(numeric, id, true, notifyRes);
        }
    }

    /// <summary>One count of each of the row's tags on the carrier, or off again for exactly the ones put on.</summary>
    public void TriggerActorTagState(bool isAdd)
    {
        var tags = CarrierEntityId > 0 ? GameEntityContext.GetComponent<TagComponent>(CarrierEntityId) : null;
        if (isAdd)
        {
            var info = BuffInfo;
            if (tags is null || info is null || mAppliedTags.Count > 0)
            {
                return;
            }

            foreach (var tag in info.actorTags)
            {
                TagSystemService.AddIntTag(tags, tag);
                mAppliedTags.Add(tag);
            }

            return;
        }

        foreach (var tag in mAppliedTags)
        {
            TagSystemService.RemoveIntTag(tags, tag);
        }

        mAppliedTags.Clear();
    }

    public void TriggerTickAction() => Fire(BuffInfo?.onTickEffectId, CarrierEntityId);

    public void TriggerOccurAction() => Fire(BuffInfo?.onOccurEffectId, 0);

    public void TriggerRemoveAction() => Fire(BuffInfo?.onRemoveEffectId, 0);

    public void OnHitTarget(AddDamageInfoComponent? info, int defenderId) => FireHit(BuffInfo?.onHitEffectId, info, defenderId);

    public void OnBeHurt(AddDamageInfoComponent? info, int attackerId) => FireHit(BuffInfo?.onBeHurtEffectId, info, attackerId);

    public void OnKillTarget(AddDamageInfoComponent? info, int defenderId) => FireHit(BuffInfo?.onKillEffectId, info, defenderId);

    public void OnBeforeKilled(AddDamageInfoComponent? info, int attackerId) => FireHit(BuffInfo?.onBeforeKilledEffectId, info, attackerId);

    public void OnAfterKilled(AddDamageInfoComponent? info, int attackerId) => FireHit(BuffInfo?.onAfterKilledEffectId, info, attackerId);

    public void OnCastSkill(SkillDataComponent? skill, int casterId)
    {
        if (skill is not null)
        {
            Fire(BuffInfo?.onSkillCastEffectId, casterId, skillId: skill.EntityId);
        }
    }

    public void OnFireBullet(BulletLauncherDataComponent? launcher, int casterId)
    {
        if (launcher is not null)
        {
            Fire(BuffInfo?.onFireBulletEffectId, casterId, bulletLauncherId: launcher.EntityId);
        }
    }

    public void OnFireAoe(AoeLauncherDataComponent? launcher, int casterId)
    {
        if (launcher is not null)
        {
            Fire(BuffInfo?.onFireAoeEffectId, casterId, aoeLauncherId: launcher.EntityId);
        }
    }

    private void FireHit(List<int>? ids, AddDamageInfoComponent? info, int otherId)
    {
        if (info is not null)
        {
            Fire(ids, otherId, addDamageId: info.EntityId);
        }
    }

    private void Fire(List<int>? ids, int extraCasterId, int skillId = 0, int addDamageId = 0, int bulletLauncherId = 0, int aoeLauncherId = 0)
    {
        if (ids is null)
        {
            return;
        }

        for (var i = 0; i < ids.Count; i++)
        {
            TriggerEffect(ids[i], extraCasterId, skillId, addDamageId, bulletLauncherId, aoeLauncherId);
        }
    }

    public void TriggerEffect(int effectInfoId, int extraCasterId, int skillId, int addDamageId, int bulletLauncherId, int aoeLauncherId)
    {
        var caster = GetComponent<CasterComponent>();
        if (effectInfoId <= 0 || caster is null)
        {
            return;
        }

        caster.SetExtraCasterId(extraCasterId);
        caster.SetCasterSkillId(skillId);
        caster.SetAddDamageId(addDamageId);
        caster.SetCasterBuffId(EntityId);
        caster.SetBulletLauncherId(bulletLauncherId);
        caster.SetAoeLauncherId(aoeLauncherId);
        GameEntityContext.CreateEffectEntity(effectInfoId, caster, null);
    }

    public void ResetValue()
    {
        mBuffInfo = null;
        Columns.SetRow(mSlot, null);
        mCarrier = null;
        CarrierEntityId = 0;
        Duration = 0f;
        Stack = 0;
        TimeTotalElapsed = 0f;
        TimeElapsed = 0f;
        Ticked = 0;
        BuffInfoId = 0;
        mAppliedAttributeIds.Clear();
        mAppliedTags.Clear();
    }

    public override void OnAttachEntity()
    {
        Row.Lending++;

        // The pool's ready bits tell the carrier, without a visit to the entity, that the buff's owner is still
        // there and unflagged; no pass calls the type, so the entity keeps them only when asked to.
        if (!TakesPasses)
        {
            TakesPasses = true;
            SetReady(mEntity is { IsEntityDestroyed: false, Id: > 0, MarkDestroyed: false });
        }
    }

    public override void OnDetachEntity()
    {
        ResetValue();
        Row.Lending++;
    }

    /// <summary>
    /// Every buff's ticked numbers by pool slot, with the row's tick period (0 when the row fires nothing on its
    /// tick), whether it has a row and whether it is permanent, and a count of the slot's lendings, moved at
    /// every attach and detach, by which a carrier knows that a slot it kept still serves the same buff. One
    /// record per slot: a carrier's buffs sit at scattered slots and the tick reads all of a buff's numbers.
    /// </summary>
    internal sealed class BuffColumns : ISlotColumns
    {
        private const byte HasRow = 1;
        private const byte Lasting = 2;

        /// <summary>
        /// The buff's steps are counted by its carrier rather than taken one by one: its numbers stand as they
        /// were at the carrier's count <see cref="Row.Base"/>, and each step since then is taken when they are read
        /// (<see cref="Advance"/>), the same float operations in the same order. <see cref="Row.Due"/> is the
        /// count at which a step first fires the buff's periodic effects or ends it (or at which to look again);
        /// the carrier walks its buffs at that step, so a counted step between never fires.
        /// </summary>
        public const byte Counted = 4;

        /// <summary>A step count no buff reaches: the buff never ends by its clock.</summary>
        public const int Never = int.MaxValue;

        // How far a replay looks for a buff's end before it settles for looking again then.
        private const int LookAhead = 1 << 16;

        public Row[] Rows = [];

        // Steps from a duration to the end under a step length, by the two floats' bits: a buff's duration is
        // nearly always its row's full one when this is asked, so a handful of rows answer nearly every ask.
        private readonly Dictionary<long, int> mStepsToEnd = new();

        public struct Row
        {
            public float Duration;
            public float TotalElapsed;
            public float Elapsed;
            public float TickTime;
            public int Stack;
            public int Lending;
            public int Base;
            public int Due;
            public byte Flags;
        }

        public void Ensure(int count)
        {
            if (count > Rows.Length)
            {
                Array.Resize(ref Rows, Math.Max(count, Math.Max(256, Rows.Length * 2)));
            }
        }

        // Rows are read-only once loaded, so what the tick asks of one is taken once, when the buff takes it.
        public void SetRow(int slot, PBBuffInfo? info)
        {
            ref var row = ref Rows[slot];
            if (info is null)
            {
                row.Flags = 0;
                row.TickTime = 0f;
                return;
            }

            row.Flags = (byte)(HasRow | (info.maxDuration <= 0f ? Lasting : 0));
            row.TickTime = info.tickTime > 0f && info.onTickEffectId.Count > 0 ? info.tickTime : 0f;
        }

        // A buff with a row lets its carrier count its steps from the carrier's count given.
        public void Count(int slot, int stepBase)
        {
            ref var row = ref Rows[slot];
            row.Flags |= Counted;
            row.Base = stepBase;
            row.Due = stepBase + 1;
        }

        /// <summary>The count at which the buff's next step fires or ends it, from the record as it stands.</summary>
        public void Recount(ref Row row, float deltaTime)
        {
            var steps = Math.Min(StepsToEnd(ref row, deltaTime), StepsToFire(ref row, deltaTime));
            row.Due = steps == Never ? Never : row.Base + steps;
        }

        /// <summary>A counted buff's steps up to the carrier's count, each as <see cref="Step"/> takes it.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Advance(ref Row row, int count, float deltaTime)
        {
            var steps = count - row.Base;
            if (steps > 0)
            {
                Replay(ref row, steps, deltaTime);
                row.Base = count;
            }
        }

        private static void Replay(ref Row row, int steps, float deltaTime)
        {
            var duration = row.Duration;
            var total = row.TotalElapsed;
            var elapsed = row.Elapsed;
            var period = row.TickTime;
            var lasting = (row.Flags & Lasting) != 0;
            for (var i = 0; i < steps; i++)
            {
                if (!lasting)
                {
                    duration -= deltaTime;
                }

                total += deltaTime;
                elapsed += deltaTime;
                if (period > 0f && elapsed >= period)
                {
                    elapsed -= period;
                }
            }

            row.Duration = duration;
            row.TotalElapsed = total;
            row.Elapsed = elapsed;
        }

        /// <summary>
        /// How many steps of the given length from the record as it stands until <see cref="Ends"/> holds after
        /// one (at least 1), <see cref="Never"/> when no step brings the end, or a count by which to look again.
        /// </summary>
        public int StepsToEnd(ref Row row, float deltaTime)
        {
            if ((row.Flags & HasRow) == 0)
            {
                return Never;
            }

            // A step length not known yet (the carrier has not stepped) says: look at the next step.
            if (row.Stack <= 0 || row.Duration <= 0f || float.IsNaN(deltaTime))
            {
                return 1;
            }

            if ((row.Flags & Lasting) != 0 || !(deltaTime > 0f))
            {
                return Never;
            }

            var key = ((long)BitConverter.SingleToInt32Bits(row.Duration) << 32) | (uint)BitConverter.SingleToInt32Bits(deltaTime);
            if (mStepsToEnd.TryGetValue(key, out var known))
            {
                return known;
            }

            var duration = row.Duration;
            var steps = 0;
            while (steps < LookAhead)
            {
                duration -= deltaTime;
                steps++;
                if (duration <= 0f)
                {
                    break;
                }
            }

            if (mStepsToEnd.Count < 4096)
            {
                mStepsToEnd[key] = steps;
            }

            return steps;
        }

        // Steps until the periodic effects fire, as Step counts them; Never for a buff without them.
        private static int StepsToFire(ref Row row, float deltaTime)
        {
            var period = row.TickTime;
            if (!(period > 0f))
            {
                return Never;
            }

            if (float.IsNaN(deltaTime) || row.Elapsed + deltaTime >= period)
            {
                return 1;
            }

            // A step that does not lengthen the time waited never brings it to the period.
            if (!(deltaTime > 0f))
            {
                return Never;
            }

            return CountedSteps.ToReach(row.Elapsed, deltaTime, period, LookAhead);
        }

        /// <summary>One step of the buff's clocks; whether its periodic effects are due now.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static bool Step(ref Row row, float deltaTime)
        {
            if ((row.Flags & Lasting) == 0)
            {
                row.Duration -= deltaTime;
            }

            row.TotalElapsed += deltaTime;
            var elapsed = row.Elapsed + deltaTime;
            var period = row.TickTime;
            if (period > 0f && elapsed >= period)
            {
                row.Elapsed = elapsed - period;
                return true;
            }

            row.Elapsed = elapsed;
            return false;
        }

        /// <summary>Whether the buff has run out, asked after the step of a buff with a row.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static bool Ends(ref Row row) => row.Duration <= 0f || row.Stack <= 0;

        public static bool HasInfo(ref Row row) => (row.Flags & HasRow) != 0;

        public static bool IsCounted(ref Row row) => (row.Flags & Counted) != 0;
    }
}
