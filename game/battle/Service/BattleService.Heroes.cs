namespace Tamrisk;

public static partial class BattleService
{
    /// <summary>The hero entities made for the battle, in creation order.</summary>
    public static List<int> HeroEntityIds => S.HeroEntityIds;

    public static int CreateHero(IBattleHeroData? heroData, int posIndex)
    {
        var id = GameEntityContext.CreateHeroEntity(heroData, posIndex);
        if (id != 0)
        {
            HeroEntityIds.Add(id);
        }

        return id;
    }

    public static int GetHeroEntityByInfoId(int heroInfoId)
    {
        foreach (var id in HeroEntityIds)
        {
            if (!GameEntityContext.IsEntityDestroyed(id) && GameEntityContext.GetComponent<HeroDataComponent>(id)?.HeroInfoId == heroInfoId)
            {
                return id;
            }
        }

        return 0;
    }

    public static void ClearAllHero()
    {
        var ids = HeroEntityIds.ToArray();
        HeroEntityIds.Clear();
        foreach (var id in ids)
        {
            GameEntityContext.DoEntityDestroy(id);
        }
    }

    /// <summary>Makes anew a hero entity for every usable hero of the player, in the player's order.</summary>
    public static void CreateHeros()
    {
        ClearAllHero();
        foreach (var heroData in BattlePlayerData.Current.HeroDatas)
        {
            if (heroData is null || heroData.IsLocked)
            {
                continue;
            }

            var info = DataInfoLoadManager.Instance.GetHeroInfo(heroData.InfoId, false);
            if (info is not null)
            {
                CreateHero(heroData, info.posIndex);
            }
        }
    }

    /// <summary>
    /// Makes the chapter of a short id and one of its stages: a stage drawn by weight while fewer than the
    /// chapter's stage count have been played, else its boss stage.
    /// </summary>
    public static void CreateBattleScene(int chapterShortId, int stageIndex)
    {
        var chapterId = ChapterDataService.GetChapterId(chapterShortId);
        var chapter = DataInfoLoadManager.Instance.GetChapterInfo(chapterId, false);
        if (chapter is null)
        {
            return;
        }

        int stageId;
        if (stageIndex < chapter.stageCount)
        {
            var index = RandomUtil.RandomSelectOneWeight(chapter.stageWeight);
            var stages = chapter.stageId;
            stageId = stages is null || stages.Count == 0 ? 0 : index < stages.Count ? stages[index] : stages[0];
        }
        else
        {
            stageId = chapter.bossStageId;
        }

        GameEntityContext.CreateBattleChapterEntity(chapterId);
        GameEntityContext.CreateBattleStageEntity(stageId);
    }
}
