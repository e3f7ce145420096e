using Tamrisk.Common.Config;

namespace Tamrisk;

public static class ChapterDataService
{
    /// <summary>The chapter-base constant once found; looked for again on each call until it is.</summary>
    public static PBCommonInfo? ECII_ChapterBaseIdInfo { get => S.ChapterBase; private set => S.ChapterBase = value; }

    /// <summary>The chapter table id of a short id: the short id plus the chapter base, or unchanged without the constant.</summary>
    public static int GetChapterId(int chapterShortId)
    {
        ECII_ChapterBaseIdInfo ??= CommonInfoUtil.CommonInfo(ECommonInfoIndex.ECII_ChapterBaseId);
        return ECII_ChapterBaseIdInfo is null ? chapterShortId : chapterShortId + ECII_ChapterBaseIdInfo.value;
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    private sealed class State
    {
        public PBCommonInfo? ChapterBase;
    }
}
