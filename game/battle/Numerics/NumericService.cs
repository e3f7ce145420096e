/*
 * Fills, reads and changes the attribute table held by a NumericComponent; the class keeps no
 * state of its own. A table starts from a config row, from chapter formulas or as a copy of
 * another. Later changes go to a single key through the set, add and subtract methods, which hand
 * that key to Update to rebuild the final value. Reads use the component's Values, while writes go
 * through Writable, which moves its version and so expires the cached attack scale and hit
 * figures.
 */
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// The attribute arithmetic. A final value is recomputed from its nine parts in signed 64-bit integers, each
/// division truncating toward zero, whenever a part changes; percentages are in 1/10000.
/// </summary>
public static class NumericService
{
    /// <summary>
    /// Splits the key space: keys below it hold final values, keys from it upward hold parts.
    /// </summary>
    private const int PartKeyStart = (int)EAttributeType.EAT_Max;
    private const long Unit = 10000;

    public static void InitNumeric(NumericComponent numeric, int attributeId)
    {
        // Cleared before the checks, so id 0 or an unknown row leaves every attribute reading 0,
        // and no part from earlier use feeds into the new totals.
        Clear(numeric);
        if (attributeId == 0)
        {
            return;
        }

        var row = GameConfigMgr.Instance.GetISheetById<PBAttributeInfo>(attributeId);
        if (row is null)
        {
            return;
        }

        SetBase(numeric, EAttributeType.EAT_MaxHP, row.maxHP);
        SetBase(numeric, EAttributeType.EAT_Attack, row.attack);
        SetBase(numeric, EAttributeType.EAT_AttackCD, row.attackCD);
        SetBase(numeric, EAttributeType.EAT_AttackSpeed, row.attackSpeed);
        SetBase(numeric, EAttributeType.EAT_CritRate, row.critRate);
        SetBase(numeric, EAttributeType.EAT_AntiCritRate, row.antiCritRate);
        SetBase(numeric, EAttributeType.EAT_CritValue, row.critValue);
        SetBase(numeric, EAttributeType.EAT_DodgeRate, row.dodgeRate);
        SetBase(numeric, EAttributeType.EAT_DamageAddPct, row.damageAddPct);
        SetBase(numeric, EAttributeType.EAT_DamageMinusPct, row.damageMinusPct);
        SetBase(numeric, EAttributeType.EAT_GoldAddPct, row.goldAddPct);
    }

    private static void SetBase(NumericComponent numeric, EAttributeType type, long value)
    {
        // A zero needs no entry, since the table was just cleared and a missing key reads as 0.
        if (value != 0)
        {
            SetByIndex(numeric, NumericType.GetBaseIndex((int)type), value);
        }
    }

    /// <summary>A monster's attributes from the formulas of the player's chapter, evaluated at its short id − 1.</summary>
    public static void InitMonsterNumeric(NumericComponent numeric, int monsterId, int hpFormula, int atkFormula)
    {
        Clear(numeric);
        if (monsterId == 0)
        {
            return;
        }

        var row = DataInfoLoadManager.Instance.GetMonsterInfo(monsterId, false);
        if (hpFormula == 0 || row is null)
        {
            return;
        }

        var playerData = BattlePlayerData.Current;
        if (!playerData.HasBattleData)
        {
            return;
        }

        // Short id 1 evaluates the formulas at 0; the lower bound keeps a short id of 0 at 0 as
        // well.
        var level = Math.Max(0, playerData.GetChapterShortId() - 1);
        var hp = CommonInfoUtil.FormulaValue(hpFormula, level);
        var atk = CommonInfoUtil.FormulaValue(atkFormula, level);
        SetBase(numeric, EAttributeType.EAT_MaxHP, hp);
        // Multiplied before dividing, so the fraction is lost only once: an attack of 200 at scale
        // 15000 gives 300. The product wraps on overflow instead of throwing.
        SetBase(numeric, EAttributeType.EAT_Attack, unchecked(atk * row.attackScale) / Unit);
        SetBase(numeric, EAttributeType.EAT_AttackCD, row.attackCD);
    }

    public static void Clear(NumericComponent numeric) => numeric.Writable.Clear();

    /// <summary>
    /// The other getters end here, so a null component and a missing key both read as 0 for them
    /// too.
    /// </summary>
    public static long GetByIndex(NumericComponent? numeric, int keyIndex) =>
        numeric is not null && numeric.Values.TryGetValue(keyIndex, out var v) ? v : 0;

    public static long GetAsLong(NumericComponent? numeric, int numericType) => GetByIndex(numeric, numericType);

    public static long GetAsLong(NumericComponent? numeric, EAttributeType type) => GetByIndex(numeric, (int)type);

    public static float GetAsFloat(NumericComponent? numeric, int numericType) => GetByIndex(numeric, numericType) / (float)Unit;

    /// <summary>Stores and recomputes, unless the value is already there.</summary>
    public static void SetByIndex(NumericComponent numeric, int index, long value)
    {
        // Leaving early keeps the version still, so cached figures stay valid. A key not yet
        // present is stored even when the value is 0.
        if (numeric.Values.TryGetValue(index, out var old) && old == value)
        {
            return;
        }

        numeric.Writable[index] = value;
        Update(numeric, index);
    }

    public static void SetAttrBaseValue(NumericComponent numeric, int attrType, long value)
    {
        if (value != 0)
        {
            SetByIndex(numeric, NumericType.GetBaseIndex(attrType), value);
        }
    }

    public static long GetAttrBaseValue(NumericComponent? numeric, int attrType) => GetByIndex(numeric, NumericType.GetBaseIndex(attrType));

    public static float GetAttrBaseValueAsFloat(NumericComponent? numeric, int attrType) => GetAttrBaseValue(numeric, attrType) / (float)Unit;

    public static void AddByIndex(NumericComponent numeric, int keyIndex, long value)
    {
        // A missing key counts as 0. Both accessors return the same dictionary; only Writable
        // counts as a write.
        numeric.Writable[keyIndex] = unchecked(numeric.Values.GetValueOrDefault(keyIndex) + value);
        Update(numeric, keyIndex);
    }

    /// <summary>
    /// Takes exactly <paramref name="value"/> off the part, so removing a modifier undoes what adding it did,
    /// negative modifiers included; a part that was never written is left alone.
    /// </summary>
    public static void SubByIndex(NumericComponent numeric, int keyIndex, long value)
    {
        if (!numeric.Values.TryGetValue(keyIndex, out var old))
        {
            return;
        }

        numeric.Writable[keyIndex] = unchecked(old - value);
        Update(numeric, keyIndex);
    }

    /// <summary>
    /// Given an id below PartKeyStart, this shifts the final value itself. The shift lasts until a
    /// part of that attribute changes, because Update then rebuilds the final value from the parts
    /// alone.
    /// </summary>
    public static void Add(NumericComponent numeric, int attrType, long value) => AddByIndex(numeric, attrType, value);

    public static void Sub(NumericComponent numeric, int attrType, long value) => SubByIndex(numeric, attrType, value);

    /// <summary>Recomputes the final value of the attribute whose part changed; writing a final key recomputes nothing.</summary>
    public static void Update(NumericComponent numeric, int numericTypeIndex)
    {
        if (numericTypeIndex < PartKeyStart)
        {
            return;
        }

        // Integer division drops the part digit, leaving the attribute id under which the final
        // value is stored.
        var a = numericTypeIndex / 10;
        long Part(int offset) => GetByIndex(numeric, a * 10 + offset);

        unchecked
        {
            // Each stage adds flat parts, then applies a percentage to the running total. With
            // parts 0 to 4 at 1000, 200, 1000, 80 and 5000, x1 is 1200 × 11000 / 10000 = 1320 and
            // x2 is 1400 × 15000 / 10000 = 2100. Regrouping the steps would change where
            // truncation falls, and so the results.
            var x1 = (Part(0) + Part(1)) * (Part(2) + Unit) / Unit;
            var x2 = (x1 + Part(3)) * (Part(4) + Unit) / Unit;
            var x3 = (x2 + Part(5)) * (Part(6) + Unit) / Unit;
            numeric.Writable[a] = (x3 + Part(7)) * (Part(8) + Unit) / Unit;
        }
    }

    /// <summary>Adds (isApply) or removes one modifier; for the maximum HP the actor's HP keeps its fraction when notifyRes.</summary>
    public static void ModifyAttributeData(NumericComponent numeric, int attrType, int modifyType, long value, bool isApply, bool notifyRes)
    {
        var res = numeric.GetComponent<ActorResComponent>();
        if (notifyRes)
        {
            // Must run while the table still holds the old values; its counterpart below runs once
            // the final value is rebuilt.
            res?.BeforeModifyAttribute(attrType, modifyType, value, isApply);
        }

        // The modify type is used as the part digit, so one outside the range could land on
        // another attribute: id 12 with type 10 would give key 130, which belongs to id 13.
        if (modifyType < 0 || modifyType > (int)EAttributeModifyType.EAMT_FinalPct)
        {
            return;
        }

        var key = attrType * 10 + modifyType;
        if (key <= 0)
        {
            return;
        }

        if (isApply)
        {
            AddByIndex(numeric, key, value);
        }
        else
        {
            SubByIndex(numeric, key, value);
        }

        if (notifyRes)
        {
            res?.AfterModifyAttribute(attrType, modifyType, value, isApply);
        }
    }

    public static void ModifyAttrByAttrDataId(NumericComponent? numeric, int attributeDataId, bool isAdd, bool notifyRes)
    {
        if (numeric is null || attributeDataId == 0)
        {
            return;
        }

        var row = DataInfoLoadManager.Instance.GetAttributeDataInfo(attributeDataId, false);
        if (row is null)
        {
            return;
        }

        // The row must name a final attribute id, because ModifyAttributeData multiplies it by ten
        // itself to reach the part.
        if (row.type != 0 && row.type < PartKeyStart)
        {
            ModifyAttributeData(numeric, row.type, row.modifyType, row.value, isAdd, notifyRes);
        }
    }

    public static long MaxHp(NumericComponent? numeric) => GetAsLong(numeric, EAttributeType.EAT_MaxHP);

    public static long Attack(NumericComponent? numeric) => GetAsLong(numeric, EAttributeType.EAT_Attack);

    public static string MaxHpFormat(NumericComponent? numeric) => Util.FormatAttrNum(MaxHp(numeric));

    public static string AttackFormat(NumericComponent? numeric) => Util.FormatAttrNum(Attack(numeric));

    /// <summary>
    /// Turns 1/10000 units into whole percent, dropping the rest: 2550 gives 25.
    /// </summary>
    public static long CritRatePct(NumericComponent? numeric) => GetAsLong(numeric, EAttributeType.EAT_CritRate) / 100;

    public static long CritValuePct(NumericComponent? numeric) => GetAsLong(numeric, EAttributeType.EAT_CritValue) / 100;

    /// <summary>
    /// The attack interval at an attack-speed bonus. Slows stacked to -100 % or below would make it endless or
    /// negative (the fastest rate); the divisor is held at 1 %, so a heavy slow means a very slow attack.
    /// </summary>
    public static float GetAttackCDFormula(float attackCd, float attackSpeed) => attackCd / Math.Max(attackSpeed + 1f, 0.01f);

    /// <summary>
    /// Uses the final values, modifiers included: a stored interval of 15000 and speed of 5000 give
    /// 1.5 / 1.5 = 1.
    /// </summary>
    public static float GetAttackCD(NumericComponent? numeric) =>
        GetAttackCDFormula(GetAsFloat(numeric, (int)EAttributeType.EAT_AttackCD), GetAsFloat(numeric, (int)EAttributeType.EAT_AttackSpeed));

    public static float GetAttackBaseCD(NumericComponent? numeric) =>
        GetAttackCDFormula(GetAttrBaseValueAsFloat(numeric, (int)EAttributeType.EAT_AttackCD), GetAttrBaseValueAsFloat(numeric, (int)EAttributeType.EAT_AttackSpeed));

    public static float GetAttackScale(NumericComponent? numeric) => numeric is null ? ComputeAttackScale(null) : numeric.AttackScale();

    /// <summary>
    /// The base interval over the current one, so above 1 means faster than base: 1.5 against 1
    /// gives 1.5. A zero current interval, as with a null component, yields 1 and avoids dividing
    /// by zero.
    /// </summary>
    internal static float ComputeAttackScale(NumericComponent? numeric)
    {
        var baseCd = GetAttackBaseCD(numeric);
        var current = GetAttackCD(numeric);
        return current == 0f ? 1f : baseCd * Unit / (current * Unit);
    }

    /// <summary>
    /// Rounds up, so a scale of 1.501 becomes 151.
    /// </summary>
    public static int GetAttackScalePct(NumericComponent? numeric) => (int)MathF.Ceiling(GetAttackScale(numeric) * 100f);

    public static void CopyFromOther(NumericComponent dest, NumericComponent src)
    {
        // Parts and final values are copied alike, so no Update is needed. The two components must
        // differ, since clearing the destination first would otherwise empty the source.
        var into = dest.Writable;
        into.Clear();
        foreach (var (key, value) in src.Values)
        {
            into[key] = value;
        }
    }
}
