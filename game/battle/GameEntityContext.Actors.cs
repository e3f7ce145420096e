/*
 * Builds the entities of a battle: chapter, stage, hero and monster actors, each assembled by
 * adding components and filling them from configuration or player data. Chapter and stage are
 * single slots, held in BattleChapterEntityId and BattleStageEntityId, and KeepOrDestroy decides
 * whether the present one can stay. The chapter has to be made before the stage, and the stage
 * before a monster, which reads its scale, rotation and hate from the stage row. Heroes and
 * monsters are built anew at each call, and a refused request gives 0 or null.
 */
using System.Globalization;
using Tamrisk.Common.Config;

namespace Tamrisk;

public static partial class GameEntityContext
{
    // Names repeat with the data rows they come from, so each is formatted once instead of at every entity made.
    private static string Named(string format, int id) =>
        Platform.ProcessSlot<EntityNames>.Value.Formatted.GetOrAdd((format, id), static key => string.Format(CultureInfo.InvariantCulture, key.Format, key.Id));

    private sealed class EntityNames
    {
        public readonly System.Collections.Concurrent.ConcurrentDictionary<(string Format, int Id), string> Formatted = new(ByFormatReference.Instance);
    }

    // The formats are the callers' literals, so one is told by its reference: hashing the text at every bullet and
    // time line made the look-up cost more than the name. An equal text under another reference only gets its own
    // entries, with the same names.
    private sealed class ByFormatReference : IEqualityComparer<(string Format, int Id)>
    {
        public static readonly ByFormatReference Instance = new();

        public bool Equals((string Format, int Id) x, (string Format, int Id) y) => ReferenceEquals(x.Format, y.Format) && x.Id == y.Id;

        /// <summary>
        /// Has to agree with Equals: the format contributes its reference hash, not its text hash.
        /// If Equals were changed to compare text, equal keys could land under different hashes and
        /// be missed.
        /// </summary>
        public int GetHashCode((string Format, int Id) key) => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(key.Format), key.Id);
    }

    /// <summary>True when the entity already shows what is asked; otherwise it is destroyed, to be made anew.</summary>
    private static bool KeepOrDestroy<T>(int entityId, Func<T, bool> shows) where T : class, IComponent
    {
        // A missing entity, a missing component and a different id all end in false. The caller
        // must then clear its stored id, since this method knows the entity only by number and
        // cannot reset the slot.
        var old = GetEntity(entityId);
        if (old?.GetComponent<T>() is { } component && shows(component))
        {
            return true;
        }

        old?.Destroy();
        return false;
    }

    /// <summary>The chapter entity of this chapter id, kept while the id does not change and replaced otherwise.</summary>
    public static int CreateBattleChapterEntity(int chapterId)
    {
        if (BattleChapterEntityId > 0)
        {
            if (KeepOrDestroy<ChapterDataComponent>(BattleChapterEntityId, c => c.ChapterId == chapterId))
            {
                return BattleChapterEntityId;
            }

            // Cleared before the new entity is made, so the slot does not name a destroyed entity
            // while CreateTypedEntity runs.
            BattleChapterEntityId = 0;
        }

        var entity = CreateTypedEntity(EEntityType.EETT_Chapter, Named("EETT_Chapter:{0}", chapterId));
        // Stored before the components are filled, so whatever reads the slot during
        // SetChapterInfoId already finds the new chapter.
        BattleChapterEntityId = entity.Id;
        entity.AddComponent<TagComponent>();
        entity.AddComponent<ChapterDataComponent>().SetChapterInfoId(chapterId);
        return entity.Id;
    }

    /// <summary>The stage entity of this stage id, kept while the id does not change; 0 without a chapter entity.</summary>
    public static int CreateBattleStageEntity(int stageInfoId)
    {
        if (BattleChapterEntityId <= 0)
        {
            return 0;
        }

        // Runs even when the stage is then kept, and before the slot changes, so at this point
        // BattleStageEntityId still holds the previous stage.
        StageDataService.PlayCurChapterStageMusic();
        if (BattleStageEntityId > 0)
        {
            if (KeepOrDestroy<StageDataComponent>(BattleStageEntityId, c => c.StageInfoId == stageInfoId))
            {
                return BattleStageEntityId;
            }

            BattleStageEntityId = 0;
        }

        var entity = CreateTypedEntity(EEntityType.EETT_Stage, Named("EETT_Stage:{0}", stageInfoId));
        BattleStageEntityId = entity.Id;
        entity.AddComponent<TagComponent>();
        entity.AddComponent<StageDataComponent>().SetStageInfoId(stageInfoId);
        var views = BattleViews.Current;
        views.AttachBackground(entity);
        // Without chapter info the stage is still made and returned, only no model is shown. With
        // a bossStageId of 105, stage 105 gets bossBgModel and stage 104 gets bgModel.
        var chapter = GetComponent<ChapterDataComponent>(BattleChapterEntityId)?.ChapterInfo;
        if (chapter is not null)
        {
            views.ShowModel(entity, stageInfoId == chapter.bossStageId ? chapter.bossBgModel : chapter.bgModel);
        }

        return entity.Id;
    }

    /// <summary>A hero actor from the player's hero record, on born point bornIndex; 0 without a record.</summary>
    public static int CreateHeroEntity(IBattleHeroData? heroData, int bornIndex)
    {
        if (heroData is null)
        {
            return 0;
        }

        var entity = CreateTypedEntity(EEntityType.EETT_Hero);
        entity.AddComponent<CampComponent>().SetCampId(ECampId.ECI_Good);
        entity.AddComponent<TagComponent>();
        entity.AddComponent<TransformComponent>();
        var hero = entity.AddComponent<HeroDataComponent>();
        var reBorn = entity.AddComponent<ReBornComponent>();
        var numeric = entity.AddComponent<NumericComponent>();
        var res = entity.AddComponent<ActorResComponent>();
        // The record is set only once the reborn, numeric and resource components are on the
        // entity, and HandleHeroInfo follows it; HeroModelId is read from the reborn component
        // further down.
        hero.SetHeroData(heroData, false);
        reBorn.HandleHeroInfo();

        var views = BattleViews.Current;
        views.AttachModel(entity);
        entity.AddComponent<FsmComponent>().ChangeState(EAnimState.EAS_Idle, false);
        views.AttachHud(entity);
        entity.AddComponent<BuffContainerComponent>();
        entity.AddComponent<CasterComponent>();
        entity.AddComponent<TargetComponent>();
        entity.AddComponent<SkillContainerComponent>();
        entity.AddComponent<HateComponent>();
        entity.AddComponent<BattleResultPlayAnimComponent>();

        // With no HeroInfo the actor is still returned, but without name, current HP, born
        // position, model or skills, so a nonzero id does not prove that these were set.
        var info = hero.HeroInfo;
        if (info is not null)
        {
            // NameComponent is not added in this method, so an earlier call must have put it on
            // the entity; if it were absent, this line would throw.
            entity.GetComponent<NameComponent>()!.SetName(info.name);
            // The hero starts at full health. MaxHp reads the numeric component, so its values
            // must be in place before this line.
            ActResService.SetValue(res, EBattleActorResType.EBART_CurHP, NumericService.MaxHp(numeric));
            entity.AddComponent<BornPosComponent>().SetBornPosInfo(EEntityType.EETT_Hero, bornIndex);
            views.ShowModel(entity, reBorn.HeroModelId);
            SkillDataService.LearnSkill(entity.Id, info.attackSkillId);
            if (info.skillId is not null)
            {
                foreach (var skillId in info.skillId)
                {
                    SkillDataService.LearnSkill(entity.Id, skillId);
                }
            }
        }

        // Ticking and AI come last, after HP and skills are set, so they join an actor that is
        // already filled.
        entity.AddComponent<TickableComponent>();
        entity.AddComponent<ActorAIComponent>();
        return entity.Id;
    }

    /// <summary>A monster actor of the current stage on born point bornIndex, or nothing without a stage or an HP formula.</summary>
    public static Entity? CreateMonsterEntity(int monsterInfoId, int bornIndex, int hpFormulaId, int atkFormulaId)
    {
        var stageEntity = BattleStageEntityId == 0 ? null : GetEntity(BattleStageEntityId);
        if (stageEntity is null)
        {
            FLog.Error("battleScene == null.");
            return null;
        }

        var stageInfo = stageEntity.GetComponent<StageDataComponent>()?.StageInfo;
        if (stageInfo is null)
        {
            FLog.Error("pbStageInfo == null.");
            return null;
        }

        // Unlike the two refusals above, this one logs nothing. All three come before
        // CreateTypedEntity, so a null result leaves no half-built entity behind. atkFormulaId is
        // not checked and is passed on as given.
        if (hpFormulaId <= 0)
        {
            return null;
        }

        var entity = CreateTypedEntity(EEntityType.EETT_Monster);
        entity.AddComponent<CampComponent>().SetCampId(ECampId.ECI_Bad);
        entity.AddComponent<TagComponent>();
        var transform = entity.AddComponent<TransformComponent>();
        var monster = entity.AddComponent<MonsterDataComponent>();
        monster.SetMonsterInfoId(monsterInfoId);
        var numeric = entity.AddComponent<NumericComponent>();
        var res = entity.AddComponent<ActorResComponent>();
        var views = BattleViews.Current;
        views.AttachModel(entity);
        entity.AddComponent<FsmComponent>().ChangeState(EAnimState.EAS_Idle, false);
        views.AttachHud(entity);
        entity.AddComponent<BuffContainerComponent>();
        entity.AddComponent<SkillContainerComponent>();

        var info = monster.MonsterInfo;
        if (info is not null)
        {
            entity.GetComponent<NameComponent>()!.SetName(info.name);
            entity.AddComponent<BornPosComponent>().SetBornPosInfo(EEntityType.EETT_Monster, bornIndex);
            // Must precede the next line, which takes the current HP from the maximum worked out
            // from these numbers.
            NumericService.InitMonsterNumeric(numeric, monsterInfoId, hpFormulaId, atkFormulaId);
            ActResService.SetValue(res, EBattleActorResType.EBART_CurHP, NumericService.MaxHp(numeric));

            // A zero or negative entry counts as unset. With modelScale 1.2, 0 the born index 0
            // gives 1.2, index 1 gives 1 because of the zero, and index 2 gives 1 because it is
            // past the end.
            var scale = EntryOr(stageInfo.modelScale, bornIndex, 1f);
            transform.MultiScale(scale > 0f ? scale : 1f);
            transform.SetRotationY(EntryOr(stageInfo.modelRot, bornIndex, 0));
            views.ShowModel(entity, info.modelId);
            if (info.activeSkillId is not null)
            {
                foreach (var skillId in info.activeSkillId)
                {
                    SkillDataService.LearnSkill(entity.Id, skillId);
                }
            }
        }

        // Stands outside the info block because the value comes from the stage row, so a monster
        // without MonsterInfo gets its hate, ticking and AI as well.
        entity.AddComponent<HateComponent>().SetHateValue(EntryOr(stageInfo.hateValue, bornIndex, 0));
        entity.AddComponent<TickableComponent>();
        entity.AddComponent<ActorAIComponent>();
        return entity;
    }

    /// <summary>
    /// The index counts from zero. A null list, a negative index or a list shorter than the born
    /// points yields the fallback instead of an exception, so a stage row may leave trailing
    /// entries out.
    /// </summary>
    private static T EntryOr<T>(List<T>? list, int index, T fallback) =>
        list is not null && index >= 0 && index < list.Count ? list[index] : fallback;
}
