using Tamrisk.Common.Config;

namespace Tamrisk;

public static class ChapterDataService
{
    /// <summary>The chapter-base constant once found; looked for again on each call until it is.</summary>
    public static PBCommonInfo? ECII_ChapterBaseIdInfo { get; private set; }

    /// <summary>The chapter table id of a short id: the short id plus the chapter base, or unchanged without the constant.</summary>
    public static int GetChapterId(int chapterShortId)
    {
        ECII_ChapterBaseIdInfo ??= CommonInfoUtil.CommonInfo(ECommonInfoIndex.ECII_ChapterBaseId);
        return ECII_ChapterBaseIdInfo is null ? chapterShortId : chapterShortId + ECII_ChapterBaseIdInfo.value;
    }

    internal static void ResetForTests() => ECII_ChapterBaseIdInfo = null;
}
