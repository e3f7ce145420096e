using Tamrisk.Common.Config;
using Vorlanix.Engine;

namespace Tamrisk;

public static partial class GameEntityContext
{
    /// <summary>A learned skill of ownerId; cd 0 or less takes the row's cooldown.</summary>
    public static int CreateSkillEntity(int ownerId, int skillInfoId, float cd)
    {
        var entity = CreateTypedEntity(EEntityType.EETT_Skill);
        entity.AddComponent<TagComponent>();
        var skill = entity.AddComponent<SkillDataComponent>();
        skill.SetOwnerEntity(ownerId);
        skill.SetSkillInfoId(skillInfoId);
        var caster = entity.AddComponent<CasterComponent>();
        caster.SetCasterId(ownerId);
        caster.SetCasterSkillId(entity.Id);
        entity.AddComponent<TickableComponent>();
        var cdComp = entity.AddComponent<CDComponent>();

        var info = skill.SkillInfo;
        if (info is null)
        {
            return entity.Id;
        }

        entity.GetComponent<NameComponent>()!.SetName(info.name);
        cdComp.SetCD(cd > 0f ? cd : info.cdTime);
        return entity.Id;
    }

    public static int CreateTimeActionEntity(int timeActionInfoId, CasterComponent? casterComp)
    {
        if (timeActionInfoId <= 0)
        {
            return 0;
        }

        // A time line's name is formatted only if someone reads it: none does while the fight runs, and even the
        // cached look-up by format was a good part of what making the line cost at every cast.
        if (EntityManager.Instance.TakeKept(KeptShapes.TimeAction) is { } entity)
        {
            entity.ComponentAt<EntityTypeComponent>(0)!.SetEntityType(EEntityType.EETT_TimeAction);
            entity.ComponentAt<NameComponent>(1)!.SetName("TimeAction:{0}", timeActionInfoId);
            entity.ComponentAt<CasterComponent>(2)!.SetCasterComp(casterComp);
        }
        else
        {
            entity = CreateTypedEntity(EEntityType.EETT_TimeAction);
            entity.GetComponent<NameComponent>()!.SetName("TimeAction:{0}", timeActionInfoId);
            entity.AddComponent<CasterComponent>().SetCasterComp(casterComp);
            entity.KeepShape(KeptShapes.TimeAction);
        }

        entity.AddComponent<TimeActionDataComponent>().SetTimeActionInfoId(timeActionInfoId);
        return entity.Id;
    }

    public static Entity CreateBuffEntity()
    {
        if (EntityManager.Instance.TakeKept(KeptShapes.Buff) is { } kept)
        {
            kept.ComponentAt<EntityTypeComponent>(0)!.SetEntityType(EEntityType.EETT_Buff);
            return kept;
        }

        var entity = CreateTypedEntity(EEntityType.EETT_Buff);
        entity.AddComponent<TagComponent>();
        entity.AddComponent<CasterComponent>();
        entity.AddComponent<BuffDataComponent>();
        entity.KeepShape(KeptShapes.Buff);
        return entity;
    }

    /// <summary>How deep effects may nest inside one another before the deepest is dropped.</summary>
    public const int MaxEffectDepth = 32;

    /// <summary>
    /// How many effects one fixed step may fire. The depth cap stops a chain from overflowing the stack, but a
    /// chain that fans out (an on-hit effect on every enemy that hits again) grows as a power of its depth; the
    /// budget cuts it off before it freezes the game.
    /// </summary>
    public const int MaxEffectsPerStep = 10000;

    /// <summary>A new fixed step: the effect budget starts again.</summary>
    internal static void NewEffectStep()
    {
        S.EffectsThisStep = 0;
        S.BudgetReported = false;
    }

    /// <summary>
    /// An effect fired at once; without its row it is made bare and goes at the end of the step. Consequences
    /// nest depth-first inside this call; a chain deeper than <see cref="MaxEffectDepth"/> (an on-hit buff whose
    /// damage triggers itself, an effect that lists itself) is cut there with an error rather than overflowing
    /// the stack.
    /// </summary>
    public static int CreateEffectEntity(int effectInfoId, CasterComponent? casterComponent, TargetComponent? targets)
    {
        var none = default(KeptEffectRows.Entry);
        return CreateEffectEntity(effectInfoId, ref none, casterComponent, targets);
    }

    /// <summary>
    /// <see cref="CreateEffectEntity(int, CasterComponent?, TargetComponent?)"/> for an effect of a row's list, whose
    /// row the list keeps: found by id, where the firing would look it up, only when the list has not kept it yet.
    /// </summary>
    internal static int CreateEffectEntity(int effectInfoId, ref KeptEffectRows.Entry kept, CasterComponent? casterComponent, TargetComponent? targets)
    {
        if (effectInfoId <= 0)
        {
            return 0;
        }

        var state = S;
        if (state.EffectDepth >= MaxEffectDepth)
        {
            FLog.Error("effect {0} nested deeper than {1} effects; dropped", effectInfoId, MaxEffectDepth);
            return 0;
        }

        if (++state.EffectsThisStep > MaxEffectsPerStep)
        {
            if (!state.BudgetReported)
            {
                state.BudgetReported = true;
                FLog.Error("effect {0}: more than {1} effects in one step; the rest of this step's are dropped", effectInfoId, MaxEffectsPerStep);
            }

            return 0;
        }

        PBEffectInfo? info;
        if (kept.Id == effectInfoId && kept.Row is { } row)
        {
            info = row;
        }
        else
        {
            info = GameConfigMgr.Instance.GetISheetById<PBEffectInfo>(effectInfoId);
            kept.Id = effectInfoId;
            kept.Row = info;
        }

        var shape = (casterComponent is not null ? KeptShapes.EffectWithCaster : KeptShapes.Effect) + (info is null ? KeptShapes.WithoutRow : 0);
        var entity = EntityManager.Instance.TakeKept(shape);
        EffectDataComponent effect;
        TargetSelectComponent? select = null;
        if (entity is null)
        {
            entity = CreateTypedEntity(EEntityType.EETT_Effect);
            if (casterComponent is not null)
            {
                entity.AddComponent<CasterComponent>().SetCasterComp(casterComponent);
            }

            entity.AddComponent<TargetComponent>();
            effect = entity.AddComponent<EffectDataComponent>();
            effect.SetEffectInfo(effectInfoId, info);
            if (info is not null)
            {
                entity.GetComponent<NameComponent>()!.SetName(info.name);
                select = entity.AddComponent<TargetSelectComponent>();
                select.SetTarget(info.targetType, info.targetSelectType);
                select.AddExtraTargets(targets);
            }

            entity.KeepShape(shape);
        }
        else
        {
            // The same components in the same order, their attach hooks already run: only the settings remain.
            // Their places are the shape's: kind, name, the caster when there is one, the target list, the effect
            // and, with a row, the target selection.
            var at = casterComponent is not null ? 3 : 2;
            entity.ComponentAt<EntityTypeComponent>(0)!.SetEntityType(EEntityType.EETT_Effect);
            if (casterComponent is not null)
            {
                entity.ComponentAt<CasterComponent>(2)!.SetCasterComp(casterComponent);
            }

            effect = entity.ComponentAt<EffectDataComponent>(at + 1)!;
            effect.SetEffectInfo(effectInfoId, info);
            if (info is not null)
            {
                entity.ComponentAt<NameComponent>(1)!.SetName(info.name);
                select = entity.ComponentAt<TargetSelectComponent>(at + 2)!;
                select.SetTarget(info.targetType, info.targetSelectType);
                select.AddExtraTargets(targets);
            }
        }

        state.EffectDepth++;
        try
        {
            effect.OnActive(select);
        }
        finally
        {
            state.EffectDepth--;
        }

        return entity.Id;
    }

    public static Entity CreateAddBuffInfo()
    {
        if (EntityManager.Instance.TakeKept(KeptShapes.AddBuffInfo) is { } kept)
        {
            kept.ComponentAt<EntityTypeComponent>(0)!.SetEntityType(EEntityType.EETT_AddBufInfo);
            return kept;
        }

        var entity = CreateTypedEntity(EEntityType.EETT_AddBufInfo);
        entity.AddComponent<AddBuffInfoComponent>();
        entity.KeepShape(KeptShapes.AddBuffInfo);
        return entity;
    }

    public static Entity CreateAddDamageInfo()
    {
        if (EntityManager.Instance.TakeKept(KeptShapes.DamageInfo) is { } kept)
        {
            kept.ComponentAt<EntityTypeComponent>(0)!.SetEntityType(EEntityType.EETT_DamageInfo);
            return kept;
        }

        var entity = CreateTypedEntity(EEntityType.EETT_DamageInfo);
        entity.AddComponent<AddDamageInfoComponent>();
        entity.KeepShape(KeptShapes.DamageInfo);
        return entity;
    }

    /// <summary>
    /// The shapes of the short-lived entities a hit makes by the dozen (effects, damage records, buff requests,
    /// launchers), each a fixed list of components none of which any tick pass calls: such an entity, once
    /// destroyed, waits with its components for the next one of its shape.
    /// </summary>
    private static class KeptShapes
    {
        public const int EffectWithCaster = 0;
        public const int Effect = 1;

        // Added to an effect's shape when its row is missing: it then has no target selection.
        public const int WithoutRow = 2;
        public const int DamageInfo = 4;
        public const int AddBuffInfo = 5;
        public const int BulletLauncher = 6;
        public const int BulletLauncherWithoutRow = 7;
        public const int AoeLauncher = 8;

        // These keep their first components only (kind, name, pose, cause, target); the rest, ticked ones among
        // them, are added to them as to any entity.
        public const int Bullet = 9;
        public const int Aoe = 10;
        public const int TimeAction = 11;

        // A buff: kind, name, tags, cause and the buff itself, none of them called by a pass.
        public const int Buff = 12;
    }

    public static Entity CreateGfx()
    {
        var entity = CreateTypedEntity(EEntityType.EETT_PlayGfx);
        entity.AddComponent<TransformComponent>();
        BattleViews.Current.AttachEffect(entity);
        return entity;
    }

    public static int CreateBulletLauncher(int bulletLauncherInfoId, int casterId)
    {
        if (casterId == 0)
        {
            return 0;
        }

        var shape = DataInfoLoadManager.Instance.HasBulletLauncherInfo(bulletLauncherInfoId) ? KeptShapes.BulletLauncher : KeptShapes.BulletLauncherWithoutRow;
        var entity = EntityManager.Instance.TakeKept(shape);
        var kept = entity is not null;
        BulletLauncherDataComponent launcher;
        if (entity is null)
        {
            entity = CreateTypedEntity(EEntityType.EETT_BulletLauncher);
            entity.AddComponent<TransformComponent>();
            entity.AddComponent<CasterComponent>().SetCasterId(casterId);
            launcher = entity.AddComponent<BulletLauncherDataComponent>();
        }
        else
        {
            // The shape's places: kind, name, pose, cause, the launcher and, with a row, the target selection.
            entity.ComponentAt<EntityTypeComponent>(0)!.SetEntityType(EEntityType.EETT_BulletLauncher);
            entity.ComponentAt<CasterComponent>(3)!.SetCasterId(casterId);
            launcher = entity.ComponentAt<BulletLauncherDataComponent>(4)!;
        }

        launcher.SetBulletLauncherInfoId(bulletLauncherInfoId);
        var info = launcher.BulletLauncherInfo;
        if (info is not null)
        {
            entity.ComponentAt<NameComponent>(1)!.SetName(Named("BulletLauncher:{0}", info.id));
            var select = kept ? entity.ComponentAt<TargetSelectComponent>(5)! : entity.AddComponent<TargetSelectComponent>();
            if (!kept)
            {
                entity.KeepShape(shape);
            }

            select.SetTarget(info.targetType, info.targetSelectType);
            launcher.FireBullet();
        }
        else
        {
            if (!kept)
            {
                entity.KeepShape(shape);
            }

            MarkEntityDestroy(entity.Id);
        }

        return entity.Id;
    }

    /// <summary>A bullet from the launcher at the target; a launcher whose entity is gone gives the zero pose.</summary>
    public static int CreateBulletEntity(BulletLauncherDataComponent? launcherComp, int casterId, int targetId)
    {
        var info = launcherComp?.BulletLauncherInfo;
        if (launcherComp is null || info is null || targetId == 0)
        {
            return 0;
        }

        var entity = EntityManager.Instance.TakeKept(KeptShapes.Bullet);
        TransformComponent transform;
        if (entity is not null)
        {
            entity.GetComponent<EntityTypeComponent>()!.SetEntityType(EEntityType.EETT_Bullet);
            transform = entity.GetComponent<TransformComponent>()!;
            transform.SetTransform(launcherComp.GetComponent<TransformComponent>());
            entity.GetComponent<CasterComponent>()!.SetCasterId(casterId);
            entity.GetComponent<TargetComponent>()!.AddTarget(targetId);
        }
        else
        {
            entity = CreateTypedEntity(EEntityType.EETT_Bullet);
            transform = entity.AddComponent<TransformComponent>();
            transform.SetTransform(launcherComp.GetComponent<TransformComponent>());
            entity.AddComponent<CasterComponent>().SetCasterId(casterId);
            entity.AddComponent<TargetComponent>().AddTarget(targetId);
            entity.KeepShape(KeptShapes.Bullet);
        }

        // The model, the mover and the bullet itself come from their pools as for any entity: the bullets' pass
        // order is their pool's.
        var views = BattleViews.Current;
        views.AttachModel(entity);

        var moveType = info.moveType;
        if (moveType == (int)EBulletMoveType.EBMT_Bezier && (info.moveParam?.Count ?? 0) < 4)
        {
            FLog.Error("bullet launcher {0}: a curve needs 4 moveParam values, it has {1}; the bullet flies straight", info.id, info.moveParam?.Count ?? 0);
            moveType = (int)EBulletMoveType.EBMT_Line;
        }

        if (moveType == (int)EBulletMoveType.EBMT_Bezier)
        {
            var mover = entity.AddComponent<BezierMoveComponent>();
            mover.SetSpeed(info.speed);
            var start = transform.Position;
            var end = BattleViews.ViewOf(targetId)?.GetBindPos(EBindPosType.EBPT_Hit)?.Position ?? Vector3.zero;
            var param = info.moveParam!;
            mover.InitBizer(start, new Vector3(param[0], param[1], start.z), new Vector3(param[2], param[3], end.z), end);
        }
        else
        {
            entity.AddComponent<LineMoveComponent>().SetSpeed(info.speed);
        }

        var bullet = entity.AddComponent<BulletDataComponent>();
        bullet.SetBulletInfoId(info.bulletId);
        bullet.SetMoveType(moveType);
        bullet.Speed = info.speed;
        var bulletInfo = bullet.BulletInfo;
        if (bulletInfo is not null)
        {
            entity.GetComponent<NameComponent>()!.SetName(Named("Bullet:{0}", info.bulletId));
            views.ShowModel(entity, bulletInfo.model);
        }

        bullet.FireTarget(targetId);
        return entity.Id;
    }

    public static int CreateAoeLauncher(int aoeLauncherInfoId, int casterId, int targetId)
    {
        if (casterId == 0)
        {
            return 0;
        }

        var entity = EntityManager.Instance.TakeKept(KeptShapes.AoeLauncher);
        AoeLauncherDataComponent launcher;
        if (entity is null)
        {
            entity = CreateTypedEntity(EEntityType.EETT_AoeLauncher);
            entity.AddComponent<TransformComponent>();
            entity.AddComponent<CasterComponent>().SetCasterId(casterId);
            launcher = entity.AddComponent<AoeLauncherDataComponent>();
            entity.KeepShape(KeptShapes.AoeLauncher);
        }
        else
        {
            entity.GetComponent<EntityTypeComponent>()!.SetEntityType(EEntityType.EETT_AoeLauncher);
            entity.GetComponent<CasterComponent>()!.SetCasterId(casterId);
            launcher = entity.GetComponent<AoeLauncherDataComponent>()!;
        }

        launcher.SetAoeLauncherInfoId(aoeLauncherInfoId);
        launcher.FireAoe(targetId);
        return entity.Id;
    }

    /// <summary>One area per id above 0 of the launcher's row, in row order.</summary>
    public static void CreateAoeEntity(AoeLauncherDataComponent? launcherComp, int casterId)
    {
        var info = launcherComp?.AoeLauncherInfo;
        if (launcherComp is null || info?.aoeId is null)
        {
            return;
        }

        foreach (var aoeId in info.aoeId)
        {
            if (aoeId <= 0)
            {
                continue;
            }

            var name = Named("Aoe:{0}", aoeId);
            if (EntityManager.Instance.TakeKept(KeptShapes.Aoe) is { } entity)
            {
                entity.GetComponent<EntityTypeComponent>()!.SetEntityType(EEntityType.EETT_Aoe);
                entity.GetComponent<NameComponent>()!.SetName(name);
                entity.GetComponent<TransformComponent>()!.SetTransform(launcherComp.GetComponent<TransformComponent>());
                entity.GetComponent<CasterComponent>()!.SetCasterId(casterId);
            }
            else
            {
                entity = CreateTypedEntity(EEntityType.EETT_Aoe, name);
                entity.AddComponent<TransformComponent>().SetTransform(launcherComp.GetComponent<TransformComponent>());
                entity.AddComponent<CasterComponent>().SetCasterId(casterId);
                entity.KeepShape(KeptShapes.Aoe);
            }

            BattleViews.Current.AttachModel(entity);
            var select = entity.AddComponent<AoeSelectComponent>();
            select.SetAoeType(info.aoeType, info.fValues);
            entity.AddComponent<TargetComponent>();
            var aoe = entity.AddComponent<AoeDataComponent>();
            aoe.SetAoeInfoId(aoeId, info.duration);
            var aoeInfo = aoe.AoeInfo;
            if (aoeInfo is not null)
            {
                select.SetTarget(aoeInfo.targetType);
                BattleViews.Current.ShowModel(entity, aoeInfo.model);
                aoe.OnActive();
            }
        }
    }
}
