using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// Whether a function-open row is satisfied by a chapter and a rebirth count. The server and the client both
/// decide through here, each from its own copy of the player's progress.
/// </summary>
public static class FuncOpenRule
{
    /// <param name="row">The function's row; none means closed.</param>
    /// <param name="hasBattleInfo">Whether there is a battle record; without one the chapter counts as 0.</param>
    /// <param name="chapterNo">The current chapter number, counted from 1.</param>
    /// <param name="rebornCount">Rebirths done.</param>
    public static bool IsOpen(PBFuncOpenInfo? row, bool hasBattleInfo, int chapterNo, int rebornCount)
    {
        if (row is null)
        {
            return false;
        }

        return (EFuncOpenType)row.type switch
        {
            EFuncOpenType.EFOT_Open => true,
            EFuncOpenType.EFOT_Chapter => IsChapterPassed(row.value, hasBattleInfo, chapterNo),
            EFuncOpenType.EFOT_Reborn => rebornCount >= row.value,
            EFuncOpenType.EFOT_ChapterReborn => rebornCount >= row.value2 || IsChapterPassed(row.value, hasBattleInfo, chapterNo),
            _ => false,
        };
    }

    /// <summary>A chapter is passed once the player is in a later one.</summary>
    public static bool IsChapterPassed(int chapter, bool hasBattleInfo, int chapterNo) => hasBattleInfo ? chapter < chapterNo : chapter <= 0;

    /// <summary>The current chapter number of a chapter table id.</summary>
    public static int ChapterNo(int chapterId) => unchecked(chapterId - CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_ChapterBaseId));
}
