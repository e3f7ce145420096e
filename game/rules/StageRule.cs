namespace Tamrisk;

/// <summary>
/// The kinds of battle of a chapter, its stage count and the money per second of its stages: the server pays
/// by these and the client shows by them.
/// </summary>
public static class StageRule
{
    public const int BattleTypeCommonRandom = 0;
    public const int BattleTypeBossStage = 1;
    public const int BattleTypeFailedRandom = 2;

    /// <summary>A chapter never counts fewer stages than this, however many rebirths shorten it.</summary>
    public const int MinStageCount = 2;

    /// <summary>A chapter's stage count less the rebirths' reduction; below 3 it counts 2 stages, one of them the boss.</summary>
    public static int StageMaxCount(int stageCount, int reduce)
    {
        var count = unchecked(stageCount - reduce);
        return count < 3 ? MinStageCount : count;
    }

    /// <summary>Gold times (10000 + bonus) / 10000 in single precision, truncated, then doubled while boosted.</summary>
    public static long MoneyPerSecond(int gold, long bonus, bool doubled)
    {
        var value = (long)(gold * ((10000f + bonus) / 10000f));
        value = Math.Max(0, value);
        return doubled ? CurrencyRule.SaturatingMultiply(value, 2) : value;
    }
}
