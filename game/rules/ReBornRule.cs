using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>The rebirth rows and the sums of the permanent bonuses the rebirths done give, for both sides.</summary>
public static class ReBornRule
{
    /// <summary>Whether no rebirth is left after this many.</summary>
    public static bool IsMaxCount(int count) => count >= CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_MaxReBornCount);

    public static int GetReBornInfoId(int count) => unchecked(CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_InitReBornId) + count);

    public static PBReBornInfo? GetReBornInfo(int count) => DataInfoLoadManager.Instance.GetReBornInfo(GetReBornInfoId(count), false);

    /// <summary>
    /// The bonuses of rebirths 1 to count, up to the first missing row: the attribute values by kind and the
    /// stage reduction. Sums are 64-bit so long rows cannot wrap.
    /// </summary>
    public static (long Gold, long MaxHp, long Attack, int StageReduce) SumReBornRows(int count)
    {
        long gold = 0, hp = 0, attack = 0;
        var reduce = 0;
        for (var n = 1; n <= count; n++)
        {
            var row = GetReBornInfo(n);
            if (row is null)
            {
                break;
            }

            reduce = unchecked(reduce + row.stageCountReduce);
            foreach (var attrId in row.attrModId)
            {
                if (attrId <= 0)
                {
                    continue;
                }

                var attr = DataInfoLoadManager.Instance.GetAttributeDataInfo(attrId, false);
                switch ((EAttributeType?)attr?.type)
                {
                    case EAttributeType.EAT_GoldAddPct: gold += attr!.value; break;
                    case EAttributeType.EAT_MaxHP: hp += attr!.value; break;
                    case EAttributeType.EAT_Attack: attack += attr!.value; break;
                }
            }
        }

        return (gold, hp, attack, reduce);
    }

    /// <summary>The sum of one kind of bonus (attribute and modifier) over rebirths 1 to count, up to the first missing row.</summary>
    public static long SumReBornAttr(int count, int attrType, int modifyType)
    {
        long sum = 0;
        for (var n = 1; n <= count; n++)
        {
            if (GetReBornInfo(n) is not { } row)
            {
                break;
            }

            foreach (var attrId in row.attrModId)
            {
                if (attrId > 0 && DataInfoLoadManager.Instance.GetAttributeDataInfo(attrId, false) is { } attr
                    && attr.type == attrType && attr.modifyType == modifyType)
                {
                    sum += attr.value;
                }
            }
        }

        return sum;
    }
}
