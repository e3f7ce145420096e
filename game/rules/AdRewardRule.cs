using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// The figures of the video rewards, read from their constants: the diamond claims, the double-money and
/// double-damage boosts, the money reward and the offline earnings. The server grants by them and the client
/// shows them; a missing entry counts as 0 unless said otherwise.
/// </summary>
public static class AdRewardRule
{
    /// <summary>The constant's list entry, 0 past its end.</summary>
    public static int ConstantValue(ECommonInfoIndex constant, int index)
    {
        var values = CommonInfoUtil.CommonInfoIValues(constant);
        return values is not null && index >= 0 && index < values.Count ? values[index] : 0;
    }

    public static int DiamondValue(ECIDiamondIndexType index) => ConstantValue(ECommonInfoIndex.ECII_DiamondAdValue, (int)index);

    public static int MoneyGetRewardAddTime() => ConstantValue(ECommonInfoIndex.ECII_Money2AdValue, (int)ECIMoney2IndexType.ECIM2IT_AddTime);

    public static int MoneyGetTimeCD() => ConstantValue(ECommonInfoIndex.ECII_Money2AdValue, (int)ECIMoney2IndexType.ECIM2IT_TimeCD);

    public static int MoneyMaxAddTimeValue() => ConstantValue(ECommonInfoIndex.ECII_Money2AdValue, (int)ECIMoney2IndexType.ECIM2IT_MaxTime);

    public static int DamageGetRewardAddTime() => ConstantValue(ECommonInfoIndex.ECII_Damage2AdValue, (int)ECIDamage2IndexType.ECID2IT_AddTime);

    public static int DamageGetTimeCD() => ConstantValue(ECommonInfoIndex.ECII_Damage2AdValue, (int)ECIDamage2IndexType.ECID2IT_TimeCD);

    public static int DamageMaxAddTimeValue() => ConstantValue(ECommonInfoIndex.ECII_Damage2AdValue, (int)ECIDamage2IndexType.ECID2IT_MaxTime);

    public static int MoneyRewardTimeCD() => ConstantValue(ECommonInfoIndex.ECII_MoneyRewardAdValue, (int)ECIMoneyRewardIndexType.ECIMRIT_TimeCD);

    public static int MoneyRewardDailyCount() => ConstantValue(ECommonInfoIndex.ECII_MoneyRewardAdValue, (int)ECIMoneyRewardIndexType.ECIMRIT_DailyCount);

    /// <summary>Seconds of income per money reward; 1 when the constant gives none.</summary>
    public static int MoneyRewardSeconds()
    {
        var values = CommonInfoUtil.CommonInfoIValues(ECommonInfoIndex.ECII_MoneyRewardAdValue);
        return values is { Count: > 0 } ? values[0] : 1;
    }

    /// <summary>The money reward: its seconds times the money per second, in 64 bits.</summary>
    public static long MoneyRewardAmount(long moneyPerSecond) => CurrencyRule.SaturatingMultiply(MoneyRewardSeconds(), moneyPerSecond);

    /// <summary>The most seconds away that offline earnings pay for.</summary>
    public static int OfflineMaxTime() => ConstantValue(ECommonInfoIndex.ECII_MoneyOfflineAdValue, (int)ECIMoneyOfflineIndexType.ECIMOIT_MaxTime);

    /// <summary>The share of the stage income paid while away, in 1/10000 (all of it when none is given).</summary>
    public static int OfflineIncomeShare()
    {
        var values = CommonInfoUtil.CommonInfoIValues(ECommonInfoIndex.ECII_MoneyOfflineAdValue);
        return values is { Count: > 0 } ? values[0] : 10000;
    }

    /// <summary>The income per second away: the share of the money per second, in single precision, truncated.</summary>
    public static long OfflineIncomePerSecond(int share, long moneyPerSecond) => Math.Max(0, (long)(share / 10000f * moneyPerSecond));

    /// <summary>The income per second away at the constant's share.</summary>
    public static long OfflineIncomePerSecond(long moneyPerSecond) => OfflineIncomePerSecond(OfflineIncomeShare(), moneyPerSecond);

    /// <summary>Seconds away: since the quit time, not below 0, at most the cap.</summary>
    public static long OfflineLeaveSeconds(long nowSeconds, long quitTimeStamp) => Math.Min(Math.Max(0, nowSeconds - quitTimeStamp), OfflineMaxTime());
}
