using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// The global constants of the id sheet and the formula rows, read through the config front's cache, so each
/// constant is decoded once per process. A missing constant reads as 0 or as no list, with an error line.
/// </summary>
public static class CommonInfoUtil
{
    /// <summary>The number of chapters assumed when the data gives none.</summary>
    private const int DefaultChapterMaxCount = 2000;

    private const int MaxAffixQuality = 4;

    public static PBCommonInfo? GetCommonInfo(int commonInfoId)
    {
        if (commonInfoId == 0)
        {
            return null;
        }

        PBCommonInfo? info = GameConfigMgr.Instance.GetISheetById<PBCommonInfo>(commonInfoId);
        if (info == null)
        {
            FLog.Error("pbCommonInfo == null:{0}", commonInfoId);
        }

        return info;
    }

    public static PBCommonInfo? CommonInfo(ECommonInfoIndex infoIndex) => GetCommonInfo((int)infoIndex);

    public static int CommonInfoIValue(ECommonInfoIndex infoIndex) => CommonInfo(infoIndex)?.value ?? 0;

    public static float CommonInfoFValue(ECommonInfoIndex infoIndex) => CommonInfo(infoIndex)?.fValue ?? 0f;

    /// <summary>The constant's list itself, shared with every other reader; nothing when there is no row.</summary>
    public static List<int>? CommonInfoIValues(ECommonInfoIndex infoIndex) => CommonInfo(infoIndex)?.iValues;

    /// <summary>A formula row evaluated at x in wrapping 64-bit arithmetic: type 1 is linear, type 2 quadratic, anything else 0.</summary>
    public static long FormulaValue(int formulaId, int x)
    {
        if (formulaId <= 0)
        {
            return 0;
        }

        PBFormulaInfo? formula = DataInfoLoadManager.Instance.GetFormulaInfo(formulaId, false);
        if (formula == null)
        {
            return 0;
        }

        long wideX = x;
        return unchecked(formula.type switch
        {
            1 => (formula.valueA * wideX) + formula.valueB,
            2 => (((formula.valueA * wideX) + formula.valueB) * wideX) + formula.valueC,
            _ => 0L,
        });
    }

    /// <summary>The highest chapter id: the chapter base plus the chapter count, 2000 chapters when the count is 0 or less.</summary>
    public static int GetMaxChapterId()
    {
        int count = CommonInfoIValue(ECommonInfoIndex.ECII_ChapterMaxCount);
        if (count <= 0)
        {
            count = DefaultChapterMaxCount;
        }

        return unchecked(CommonInfoIValue(ECommonInfoIndex.ECII_ChapterBaseId) + count);
    }

    /// <summary>
    /// Whether a total ad count meets the period of the free-ad constant: 0 always does, otherwise a multiple of the
    /// period; a period of −1 is met by every count, a period of 0 only by a count of 0.
    /// </summary>
    public static bool IsFreeAdPeriod(int totalAdCount)
    {
        if (totalAdCount == 0)
        {
            return true;
        }

        int period = CommonInfoIValue(ECommonInfoIndex.ECII_FreeAdCount);
        // −1 is tested apart: the remainder of the smallest count by −1 overflows.
        return period == -1 || (period != 0 && totalAdCount % period == 0);
    }

    /// <summary>The quality of an affix value: how many of the ascending thresholds it reaches, counted from the first, at most 4.</summary>
    public static int GetAffixQuality(long value)
    {
        List<int>? thresholds = CommonInfoIValues(ECommonInfoIndex.ECII_AffixQualityValue);
        if (thresholds == null)
        {
            return 0;
        }

        int quality = 0;
        while (quality < thresholds.Count && quality < MaxAffixQuality && value >= thresholds[quality])
        {
            quality++;
        }

        return quality;
    }
}
