using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>The chapter and stage progress of the last snapshot.</summary>
public sealed class BattleDataSubSystemComponent : BaseComponent
{
    private PBBattleInfo? mBattleInfo;

    public PBBattleInfo? BattleInfo => mBattleInfo;

    public void LoadData(PBSyncData syncData) => mBattleInfo = syncData.battleInfo;

    public override void OnDetachEntity() => mBattleInfo = null;

    /// <summary>The current chapter number, counted from 1; 0 without progress.</summary>
    public int CurChapterNo => mBattleInfo is null ? 0 : FuncOpenRule.ChapterNo(mBattleInfo.chapterId);

    /// <summary>Whether the chapter with this number is behind the player.</summary>
    public bool IsPassChapter(int chapterNo) => FuncOpenRule.IsChapterPassed(chapterNo, mBattleInfo is not null, CurChapterNo);
}
