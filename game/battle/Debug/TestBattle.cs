namespace Tamrisk;

/// <summary>
/// A maintainer's battle harness: build a chapter, a stage, monsters and a hero by hand and fire damage and
/// effects at them. Tests and debug commands set the fields and call the operations; apart from
/// <see cref="StartGame"/> they need the game's data and entity world to be up already.
/// </summary>
public sealed class TestBattle
{
    private int mMonsterId;
    private int mHeroId;

    public int CreateChapterId { get; set; }

    public int StageIndex { get; set; }

    public int ChapterShortId { get; set; }

    public int StageId { get; set; }

    public int MonsterInfoId { get; set; }

    public int MonsterIndex { get; set; }

    public int MaxHpFormulaId { get; set; }

    public int AtkFormulaId { get; set; }

    public EAnimType AnimType { get; set; }

    public int TxtValue { get; set; } = 100;

    public int HeroInfoId { get; set; }

    public int BornIndex { get; set; }

    public int EffectInfoId { get; set; }

    /// <summary>The last monster made, 0 for none.</summary>
    public int MonsterId => mMonsterId;

    /// <summary>The last hero made, 0 for none.</summary>
    public int HeroId => mHeroId;

    /// <summary>Starts the game on the persistent game root, as a start from the test scene does.</summary>
    public void StartGame()
    {
        var root = GameRoot.FindOrCreate();
        root.Init(null);
        root.StartGame();
    }

    public void CreateChapter() => BattleService.CreateBattleScene(CreateChapterId, StageIndex);

    public void CreateChapterMonsters() => BattleGroundComponent.CreateBattleMonsters();

    public void DestroyChapter() => GameEntityContext.MarkEntityDestroy(GameEntityContext.BattleChapterEntityId);

    public void CreateStage()
    {
        GameEntityContext.CreateBattleChapterEntity(ChapterDataService.GetChapterId(ChapterShortId));
        GameEntityContext.CreateBattleStageEntity(StageId);
    }

    public void CreateMonster() =>
        mMonsterId = GameEntityContext.CreateMonsterEntity(MonsterInfoId, MonsterIndex, MaxHpFormulaId, AtkFormulaId)?.Id ?? 0;

    public void ShowText()
    {
        if (mMonsterId != 0 && GameEntityContext.GetEntity(mMonsterId) is { } monster)
        {
            DamageText.RaiseNumber(monster, AnimType, TxtValue);
        }
    }

    public void CreateHero() => mHeroId = GameEntityContext.CreateHeroEntity(new BattleHeroRecord(HeroInfoId, 1), BornIndex);

    /// <summary>The hero hits the monster with its whole attack.</summary>
    public void DoDamage()
    {
        if (mHeroId != 0)
        {
            BattleService.DoDamage(mHeroId, mMonsterId, 1f);
        }
    }

    public void DoEffect()
    {
        var hero = mHeroId == 0 ? null : GameEntityContext.GetEntity(mHeroId);
        if (hero is null)
        {
            return;
        }

        var caster = hero.AddComponent<CasterComponent>();
        caster.SetCasterId(mHeroId);
        GameEntityContext.CreateEffectEntity(EffectInfoId, caster, null);
    }
}
