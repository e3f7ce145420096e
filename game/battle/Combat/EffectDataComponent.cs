/*
 * Carries out one configured effect for a caster, turning the row's kind and its integer, float
 * and text lists into calls on the battle services. SetEffectInfo or SetEffectInfoId has to name
 * the row before OnActive, which holds the target selection in mSelect, runs DoEffect and marks
 * the entity destroyed. DoEffect rolls the chance and picks one deed by kind: some deeds run once
 * per target through ForEachTarget, the others once per firing. The two modifying kinds keep the
 * id their change returned, and OnBeforeDetachEntity hands it back before OnDetachEntity clears
 * the component for its next use.
 */
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// One firing of an effect row: the chance roll and the deed of its kind on its selected targets, done in the
/// call that created the entity. Two kinds change a skill or a bullet launcher for the entity's short life and
/// undo the change when it is destroyed.
/// </summary>
public sealed class EffectDataComponent : BaseComponent
{
    // Method groups made into delegates once per pooled component, not at every call.
    private Action<int>? mDoPlayFx2TargetCall;
    private Action<int>? mDoDamage2TargetCall;
    private Action<int>? mDoChangeAttribute2TargetCall;
    private Action<int>? mDoActorTag2TargetCall;
    private Action<int>? mDoAddBuff2TargetCall;
    private Action<int>? mDoPlayAnim2TargetCall;
    private Action<int>? mDoAoeLauncher2TargetCall;
    private Action<int>? mDoHudTextShow2TargetCall;

    private PBEffectInfo? mEffectInfo;
    /// <summary>
    /// Set only while OnActive runs the deed; outside that call ForEachTarget looks the selection
    /// up on the entity.
    /// </summary>
    private TargetSelectComponent? mSelect;
    /// <summary>
    /// True once a firing got past the row check and the chance roll; the undo at detach depends on
    /// it.
    /// </summary>
    private bool mIsEffected;
    /// <summary>
    /// What ChangeBulletInfoId and ChangeTimeActionId returned when this effect changed a launcher
    /// or a skill. Zero means there is nothing to undo.
    /// </summary>
    private int mCacheBulletId;
    private int mCacheTimeActionInfoId;

    public int EffectInfoId { get; private set; }

    /// <summary>
    /// Looked up on first read and then kept. A null result is not kept, so a missing row is
    /// searched for at each read.
    /// </summary>
    public PBEffectInfo? EffectInfo => mEffectInfo ??= GameConfigMgr.Instance.GetISheetById<PBEffectInfo>(EffectInfoId);

    public bool IsEffected => mIsEffected;

    public void SetEffectInfoId(int value)
    {
        // The kept row belongs to the old id, so it is dropped when the id changes; setting the
        // same id again keeps it.
        if (value != EffectInfoId)
        {
            EffectInfoId = value;
            mEffectInfo = null;
        }
    }

    /// <summary>The row id with its row already found (nothing when it is missing, and it is looked for again then).</summary>
    internal void SetEffectInfo(int value, PBEffectInfo? row)
    {
        // The id has to go first: SetEffectInfoId clears the kept row when the id changes, which
        // would throw away a row stored before it.
        SetEffectInfoId(value);
        if (row is not null)
        {
            mEffectInfo = row;
        }
    }

    /// <summary>
    /// An entity without a selection does nothing, even for kinds that never read their targets,
    /// such as sound or camera shake, but it is still marked destroyed.
    /// </summary>
    public void OnActive() => OnActive(GetComponent<TargetSelectComponent>());

    /// <summary>The firing, with the entity's target selection already in hand (nothing when it has none).</summary>
    internal void OnActive(TargetSelectComponent? select)
    {
        if (EffectInfo is null)
        {
            FLog.Error("effect row {0} is missing; the effect does nothing", EffectInfoId);
        }
        else if (select is not null)
        {
            // Nothing between here and the deed's read of its targets can take the selection away.
            mSelect = select;
            try
            {
                DoEffect();
            }
            finally
            {
                // Cleared even when a deed throws, because ForEachTarget prefers this field to a
                // lookup and would otherwise walk the selection of an earlier firing.
                mSelect = null;
            }
        }

        // The entity in hand is flagged: while it has an id and is not destroyed it is the one registered under
        // it, which is what a lookup of the id would find.
        if (Entity is { } own)
        {
            // Reached as well when the row is missing, the selection is absent or the chance roll
            // fails, so an entity gets one firing whatever comes of it.
            own.MarkDestroyed = true;
        }
    }

    public void DoEffect()
    {
        // Reset first, so that a missing row or a failed roll leaves the flag false and detaching
        // undoes nothing.
        mIsEffected = false;
        var info = EffectInfo;
        if (info is null)
        {
            return;
        }

        // A chance of zero is treated as 10000. The value is written into the row itself, so later
        // firings that read the same row object find 10000 there.
        if (info.chance == 0)
        {
            info.chance = 10000;
        }

        if (!RandomUtil.IsMeetChance(info.chance))
        {
            return;
        }

        // A kind without a case does nothing here, yet the firing still counts as effected below.
        switch ((EEffectType)info.effectType)
        {
            case EEffectType.EET_PlayFx:
                DoPlayFxEffect();
                break;
            case EEffectType.EET_Damage:
                DoDamageEffect();
                break;
            case EEffectType.EET_ChangeAttribute:
                DoChangeAttributeEffect();
                break;
            case EEffectType.EET_ActorTag:
                DoActorTagEffect();
                break;
            case EEffectType.EET_Buff:
                DoAddBuffEffect();
                break;
            case EEffectType.EET_PlayAnim:
                DoPlayAnimEffect();
                break;
            case EEffectType.EET_BulletLauncher:
                DoBulletLauncherEffect();
                break;
            case EEffectType.EET_AoeLauncher:
                DoAoeLauncherEffect();
                break;
            case EEffectType.EET_Effect:
                DoEffectEffect();
                break;
            case EEffectType.EET_ModifyDamage:
                DoModifyDamageEffect();
                break;
            case EEffectType.EET_ModifyTimeAction:
                DoModifyTimeActionEffect();
                break;
            case EEffectType.EET_HudTextShow:
                DoHudTextShowEffect();
                break;
            case EEffectType.EET_TimeAction:
                DoTimeActionEffect();
                break;
            case EEffectType.EET_ModifyBulletLauncher:
                DoModifyBulletLauncherEffect();
                break;
            case EEffectType.EET_PlaySound:
                DoPlaySoundEffect();
                break;
            case EEffectType.EET_ShakeCamera:
                DoShakeCameraEffect();
                break;
        }

        // Set even when the deed returned early over bad values or a missing target. That is
        // harmless to the undo, which also needs a cached id above zero.
        mIsEffected = true;
    }

    private CasterComponent? Caster => GetComponent<CasterComponent>();

    private int CasterId => Caster?.CasterId ?? 0;

    /// <summary>
    /// Falls back to the requested id, so a log line can still name the effect when its row is
    /// missing.
    /// </summary>
    private int Gid => EffectInfo?.gid ?? EffectInfoId;

    // A row without a value list reads as empty without making one: these are read on every hit, straight from
    // the row's own lists, so each count and value is a direct read rather than a call through an interface.
    private RowList<int> IValues => new(EffectInfo?.iValues);

    private RowList<float> FValues => new(EffectInfo?.fValues);

    private RowList<string> SValues => new(EffectInfo?.sValues);

    // A row's list as it stands at each read; no list reads as empty.
    private readonly struct RowList<T>(List<T>? list)
    {
        public int Count => list?.Count ?? 0;

        /// <summary>
        /// With no list any index throws, so callers check Count before they read a value.
        /// </summary>
        public T this[int index] => list is null ? throw new ArgumentOutOfRangeException(nameof(index)) : list[index];
    }

    private void LogError(string format) => FLog.Error(format, Gid);

    // Targets are walked by index: a nested consequence must not be able to pull the list from under the walk.
    private void ForEachTarget(Action<int> worker)
    {
        var targets = (mSelect ?? GetComponent<TargetSelectComponent>())?.Targets;
        if (targets is null)
        {
            return;
        }

        // Count is read again at each step, so targets appended by a deed are visited too, and a
        // list that shrinks ends the walk early. An id listed twice is served twice.
        for (var i = 0; i < targets.Count; i++)
        {
            worker(targets[i]);
        }
    }

    // ---- 0 graphic ----

    public void DoPlayFxEffect() => ForEachTarget(mDoPlayFx2TargetCall ??= DoPlayFx2Target);

    public void DoPlayFx2Target(int targetId)
    {
        if (IValues.Count < 1)
        {
            BattleSceneLogService.Error("EffectInfo.iValues error:{0}", Gid);
            return;
        }

        if (BattleViews.ViewOf(targetId) is null)
        {
            return;
        }

        // The target, not the effect's caster, is given as the graphic's caster. Reset comes
        // before the setters, and the optional bind type, duration and radius are set only if the
        // row lists them; otherwise what Reset left stands.
        var config = PlayGfxConfig.Default.Reset().SetCasterId(targetId).SetModelId(IValues[0]);
        if (IValues.Count > 1)
        {
            config.SetBindType((EBindPosType)IValues[1]);
        }

        if (FValues.Count > 0)
        {
            config.SetDuration(FValues[0]);
        }

        if (FValues.Count > 1)
        {
            config.SetRadius(FValues[1]);
        }

        BattleService.PlayGfx(config);
    }

    // ---- 1 damage ----

    public void DoDamageEffect() => ForEachTarget(mDoDamage2TargetCall ??= DoDamage2Target);

    public void DoDamage2Target(int targetId)
    {
        // A missing, zero or negative factor counts as 1: a row with 1.5 passes 1.5, a row with 0
        // or -2 passes 1.
        var factor = FValues.Count > 0 && FValues[0] > 0f ? FValues[0] : 1f;
        BattleService.DoDamage(CasterId, targetId, factor);
    }

    // ---- 2 attribute ----

    public void DoChangeAttributeEffect() => ForEachTarget(mDoChangeAttribute2TargetCall ??= DoChangeAttribute2Target);

    public void DoChangeAttribute2Target(int targetId)
    {
        if (IValues.Count < 3)
        {
            LogError("EffectInfo.iValues error:{0}");
            return;
        }

        var target = GameEntityContext.GetEntity(targetId);
        var numeric = target?.GetComponent<NumericComponent>();
        // The target needs both components; one that is gone or lacks either is skipped without a
        // log line.
        if (numeric is null || target!.GetComponent<ActorResComponent>() is null)
        {
            return;
        }

        NumericService.ModifyAttributeData(numeric, IValues[0], IValues[1], IValues[2], true, true);
    }

    // ---- 3 tag ----

    public void DoActorTagEffect() => ForEachTarget(mDoActorTag2TargetCall ??= DoActorTag2Target);

    public void DoActorTag2Target(int targetId)
    {
        if (IValues.Count < 2)
        {
            LogError("EffectInfo.iValues error:{0}");
            return;
        }

        var tags = GameEntityContext.GetComponent<TagComponent>(targetId);
        // Only a first value of 1 removes the tag; any other value adds it. So 1, 7 removes tag 7
        // and 0, 7 adds it.
        if (IValues[0] == 1)
        {
            TagSystemService.RemoveIntTag(tags, IValues[1]);
        }
        else
        {
            TagSystemService.AddIntTag(tags, IValues[1]);
        }
    }

    // ---- 4 buff ----

    public void DoAddBuffEffect() => ForEachTarget(mDoAddBuff2TargetCall ??= DoAddBuff2Target);

    public void DoAddBuff2Target(int targetId)
    {
        if (IValues.Count < 1)
        {
            LogError("DoAddBuff2Target error, EffectInfo.iValues.Count < 1:{0}");
            return;
        }

        // A target may be gone by the time its turn comes; it is then skipped. The entity found
        // here is passed on along with its id.
        if (GameEntityContext.GetEntity(targetId) is { } target)
        {
            BattleService.AddBuff(IValues[0], CasterId, targetId, target);
        }
    }

    // ---- 5 animation ----

    public void DoPlayAnimEffect() => ForEachTarget(mDoPlayAnim2TargetCall ??= DoPlayAnim2Target);

    public void DoPlayAnim2Target(int targetId)
    {
        if (IValues.Count < 1)
        {
            return;
        }

        // Replay is on unless a second value other than zero turns it off: the lists 3 and 3, 0
        // replay state 3, while 3, 1 does not.
        var replay = IValues.Count < 2 || IValues[1] == 0;
        GameEntityContext.GetComponent<FsmComponent>(targetId)?.ChangeState((EAnimState)IValues[0], replay);
    }

    // ---- 6 bullet launcher ----

    public void DoBulletLauncherEffect() => DoBulletLauncher2Target();

    public void DoBulletLauncher2Target()
    {
        if (IValues.Count < 1)
        {
            LogError("DoBulletLauncher2Target error, EffectInfo.iValues.Count < 1:{0}");
            return;
        }

        if (IValues[0] <= 0)
        {
            LogError("DoBulletLauncher2Target error, launcherId <= 0:{0}");
            return;
        }

        // Fired once per firing, however many targets are selected; only the launcher id and the
        // caster are passed on.
        BattleService.FireBullet(IValues[0], CasterId);
    }

    // ---- 7 area launcher ----

    public void DoAoeLauncherEffect() => ForEachTarget(mDoAoeLauncher2TargetCall ??= DoAoeLauncher2Target);

    public void DoAoeLauncher2Target(int targetId)
    {
        if (IValues.Count < 1)
        {
            LogError("DoAoeLauncher2Target error, EffectInfo.iValues.Count < 1:{0}");
            return;
        }

        if (IValues[0] <= 0)
        {
            LogError("DoAoeLauncher2Target error, launcherId <= 0:{0}");
            return;
        }

        // A second value of 1 passes 0 in place of the target id. The walk over the targets is
        // unchanged, so three targets still make three launchers.
        var atFixedPoint = IValues.Count > 1 && IValues[1] == 1;
        BattleService.CreateAoeLauncher(IValues[0], CasterId, atFixedPoint ? 0 : targetId);
    }

    // ---- 8 nested effects ----

    public void DoEffectEffect() => DoEffect2Target();

    public void DoEffect2Target()
    {
        var info = EffectInfo;
        // Without a row this list is empty and the loop body never runs, which is why info can be
        // used there without a null check.
        var ids = IValues;
        var caster = Caster;
        var own = GetComponent<TargetComponent>();
        for (var i = 0; i < ids.Count; i++)
        {
            // Ids of zero or less are skipped but keep their index, so each kept row stays beside
            // its own id: in 5, 0, 8 the row of 8 is at index 2.
            if (ids[i] > 0)
            {
                // Nested rows fire at many hits: each is found by id once and kept beside the list.
                GameEntityContext.CreateEffectEntity(ids[i], ref info!.NestedRows.At(i, ids.Count), caster, own);
            }
        }
    }

    // ---- 9 damage modifier ----

    public void DoModifyDamageEffect() => DoModifyDamage2Target();

    public void DoModifyDamage2Target()
    {
        if (IValues.Count < 2)
        {
            LogError("DoModifyDamage2Target error, EffectInfo.iValues.Count < 2:{0}");
            return;
        }

        var amount = IValues[1];
        if (amount == 0)
        {
            LogError("DoModifyDamage2Target error, iValue1 <= 0:{0}");
            return;
        }

        // The hit to change is found through the caster's AddDamageId. An effect that did not come
        // from a hit, or whose hit is gone, changes nothing.
        var addDamageId = Caster?.AddDamageId ?? 0;
        var info = addDamageId < 1 ? null : GameEntityContext.GetComponent<AddDamageInfoComponent>(addDamageId);
        if (info is null)
        {
            return;
        }

        long damage;
        if (IValues[0] == (int)EModifyValueType.EDMT_Pct)
        {
            // The amount is a change in ten-thousandths, added to the full 10000, and the result
            // is rounded up. Damage 15 with amount 1000 gives 15 * 11000 / 10000 = 16.5, so 17;
            // damage 200 with amount -2500 gives 150.
            var product = unchecked(info.Damage * (amount + 10000L));
            damage = (long)MathF.Ceiling((float)product / 10000f);
        }
        else
        {
            // Any other mode adds the amount as it is: damage 200 with amount -50 becomes 150.
            damage = unchecked(info.Damage + amount);
        }

        info.ModifyDamageNum(damage);
    }

    // ---- 10 time-line modifier ----

    public void DoModifyTimeActionEffect() => DoModifyTimeAction2Target();

    public void DoModifyTimeAction2Target()
    {
        if (IValues.Count < 2)
        {
            LogError("DoModifyTimeAction2Target error, EffectInfo.iValues.Count < 2:{0}");
            return;
        }

        if (IValues[0] == 0)
        {
            LogError("DoModifyTimeAction2Target error, iValue0 <= 0:{0}");
            return;
        }

        if (IValues[1] == 0)
        {
            LogError("DoModifyTimeAction2Target error, iValue1 <= 0:{0}");
            return;
        }

        var skill = CasterSkill();
        // The second value names the skill this row is meant for; a cast of another skill is left
        // alone and caches nothing. The returned id is kept for RecoverTimeActionEffect to put
        // back.
        if (skill is not null && skill.SkillInfoId == IValues[1])
        {
            mCacheTimeActionInfoId = skill.ChangeTimeActionId(IValues[0]);
        }
    }

    private SkillDataComponent? CasterSkill()
    {
        // Ids below 1 mean no skill caused this effect, so no lookup is made. The undo comes
        // through here again and therefore needs the caster's ids still in place.
        var skillId = Caster?.CasterSkillId ?? 0;
        return skillId < 1 ? null : GameEntityContext.GetComponent<SkillDataComponent>(skillId);
    }

    // ---- 11 text bubble ----

    public void DoHudTextShowEffect() => ForEachTarget(mDoHudTextShow2TargetCall ??= DoHudTextShow2Target);

    public void DoHudTextShow2Target(int targetId)
    {
        var actor = GameEntityContext.GetEntity(targetId);
        if (actor is null)
        {
            return;
        }

        var text = SValues.Count > 0 ? SValues[0] : null;
        // The row's own text wins; without one the name of the caster's skill is shown, and when
        // that is missing too no bubble appears.
        if (string.IsNullOrEmpty(text))
        {
            text = CasterSkill()?.SkillInfo?.name;
        }

        if (!string.IsNullOrEmpty(text))
        {
            BattleViews.Current.ShowBubble(actor, text);
        }
    }

    // ---- 12 time line ----

    public void DoTimeActionEffect() => DoTimeAction2Target();

    public void DoTimeAction2Target()
    {
        if (IValues.Count < 1)
        {
            LogError("DoTimeAction2Target error, EffectInfo.iValues.Count < 1:{0}");
            return;
        }

        if (IValues[0] <= 0)
        {
            LogError("DoTimeAction2Target error, timeActionId <= 0:{0}");
            return;
        }

        // The whole caster component is handed over rather than just the actor's id, so the skill,
        // buff, hit and launcher ids are within reach of the new time line.
        BattleService.CreateTimeAction(IValues[0], Caster);
    }

    // ---- 13 bullet-launcher modifier ----

    public void DoModifyBulletLauncherEffect() => DoModifyBulletLauncher2Target();

    public void DoModifyBulletLauncher2Target()
    {
        if (IValues.Count < 2)
        {
            LogError("DoModifyBulletLauncher2Target error, EffectInfo.iValues.Count < 2:{0}");
            return;
        }

        if (IValues[0] == 0)
        {
            LogError("DoModifyBulletLauncher2Target error, iValue0 <= 0:{0}");
            return;
        }

        if (IValues[1] == 0)
        {
            LogError("DoModifyBulletLauncher2Target error, iValue1 <= 0:{0}");
            return;
        }

        var launcher = CasterLauncher();
        // Only a launcher made from the row named by the second value is changed. The returned id
        // is kept for RecoverModifyBulletLauncherEffect.
        if (launcher is not null && launcher.BulletLauncherInfoId == IValues[1])
        {
            mCacheBulletId = launcher.ChangeBulletInfoId(IValues[0]);
        }
    }

    private BulletLauncherDataComponent? CasterLauncher()
    {
        var launcherId = Caster?.BulletLauncherId ?? 0;
        return launcherId < 1 ? null : GameEntityContext.GetComponent<BulletLauncherDataComponent>(launcherId);
    }

    // ---- 14 sound ----

    public void DoPlaySoundEffect() => DoPlaySound2Target();

    public void DoPlaySound2Target()
    {
        // A row without any text is passed over silently, while an empty first text is logged as
        // an error.
        if (SValues.Count < 1)
        {
            return;
        }

        if (string.IsNullOrEmpty(SValues[0]))
        {
            LogError("DoPlaySound2Target error, sValue0 == null:{0}");
            return;
        }

        // A missing, zero or negative volume plays at 1.
        var volume = FValues.Count > 0 && FValues[0] > 0f ? FValues[0] : 1f;
        Util.PlayEffSound(SValues[0], volume);
    }

    // ---- 15 camera shake ----

    public void DoShakeCameraEffect() => DoShakeCamera2Target();

    public void DoShakeCamera2Target()
    {
        if (FValues.Count < 1 || FValues[0] <= 0f)
        {
            return;
        }

        var scene = BattleViews.Current.Stage;
        if (scene is null)
        {
            return;
        }

        // Values the row leaves out become 0, except the fade-out, which stays on unless the
        // second integer is other than zero: 10 alone fades out, 10, 1 does not.
        var strength = FValues.Count > 1 ? FValues[1] : 0f;
        var randomness = FValues.Count > 2 ? FValues[2] : 0f;
        var vibrato = IValues.Count > 0 ? IValues[0] : 0;
        var fadeOut = IValues.Count < 2 || IValues[1] == 0;
        scene.ShakeCamera(FValues[0], strength, vibrato, randomness, fadeOut);
    }

    // ---- undo ----

    public void TryRecoverEffect()
    {
        RecoverTimeActionEffect();
        RecoverModifyBulletLauncherEffect();
    }

    public void RecoverTimeActionEffect()
    {
        // Zero means this firing changed no skill, so calling this again after an undo does
        // nothing.
        if (mCacheTimeActionInfoId <= 0)
        {
            return;
        }

        // The skill is looked up afresh and may be gone by now; then there is nothing to restore
        // and the cached id is simply dropped.
        CasterSkill()?.ChangeTimeActionId(mCacheTimeActionInfoId);
        mCacheTimeActionInfoId = 0;
    }

    public void RecoverModifyBulletLauncherEffect()
    {
        if (mCacheBulletId <= 0)
        {
            return;
        }

        CasterLauncher()?.ChangeBulletInfoId(mCacheBulletId);
        mCacheBulletId = 0;
    }

    /// <summary>
    /// The undo belongs here and not in OnDetachEntity: it finds its skill or launcher through the
    /// ids in CasterComponent, which that component's own OnDetachEntity sets to zero.
    /// </summary>
    public override void OnBeforeDetachEntity()
    {
        if (mIsEffected)
        {
            TryRecoverEffect();
        }
    }

    /// <summary>
    /// Clears what belongs to this firing, so the next use of the pooled component starts without a
    /// row or a pending undo. The delegates stay, as they are bound to this same component.
    /// </summary>
    public override void OnDetachEntity()
    {
        EffectInfoId = 0;
        mEffectInfo = null;
        mIsEffected = false;
        mCacheBulletId = 0;
        mCacheTimeActionInfoId = 0;
    }
}
