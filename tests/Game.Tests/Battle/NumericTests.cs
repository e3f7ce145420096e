/*
 * Checks attribute arithmetic: nine parts per attribute feed one final value, and attack interval
 * and scale are derived from attributes in turn. Most tests take a bare entity with a numeric
 * component from NewNumeric, write parts through NumericService and read the final back. No test
 * asks for a recompute, so a write that changes a part must itself leave the final up to date.
 * Percentages are in ten-thousandths: 5000 means 50%. The last two tests turn to hp, as its
 * maximum changes and as it falls to zero.
 */
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Battle;

public sealed class NumericTests : BattleFixture
{
    /// <summary>
    /// The attribute's number is itself the key of the final value; the parts sit at ten times that
    /// number plus 0 to 8.
    /// </summary>
    private const int Attack = (int)EAttributeType.EAT_Attack;

    private static NumericComponent NewNumeric(out Entity entity)
    {
        entity = EntityService.CreateEntity();
        return entity.AddComponent<NumericComponent>();
    }

    // Parts in order B, A, P, A2, P2, A3, P3, FA, FP.
    [Theory]
    [InlineData(new long[] { 1000, 200, 5000, 0, 0, 0, 0, 0, 0 }, 1800)]
    [InlineData(new long[] { 1000, 200, -3333, 0, 0, 0, 0, 0, 0 }, 800)]
    [InlineData(new long[] { 1000, 0, 0, 0, 0, 0, 0, 0, 0 }, 1000)]
    [InlineData(new long[] { 999, 0, 1, 0, 0, 0, 0, 0, 0 }, 999)]
    [InlineData(new long[] { 100, 0, 10000, 50, 5000, 0, 0, 0, 0 }, 375)]
    [InlineData(new long[] { 1000, 0, -10000, 300, 0, 0, 0, 0, 0 }, 300)]
    [InlineData(new long[] { 1000, 0, 0, 0, 0, 7, 0, 3, 10000 }, 2020)]
    [InlineData(new long[] { -1000, 0, 3333, 0, 0, 0, 0, 0, 0 }, -1333)]
    [InlineData(new long[] { 3_000_000_000_000, 0, 5000, 0, 0, 0, 0, 0, 0 }, 4_500_000_000_000)]
    public void Final_values_are_recomputed_in_truncating_64_bit_steps(long[] parts, long expected)
    {
        var numeric = NewNumeric(out _);
        for (var i = 0; i < parts.Length; i++)
        {
            // The loop index is the part's offset, and each percentage applies to all that came
            // before it. In the fifth row 100 doubled is 200, plus 50 is 250, and 5000 more makes
            // 375. Fractions are dropped toward zero: 1200 at -3333 is 800.04 and gives 800, while
            // -1000 at 3333 is -1333.3 and gives -1333, not -1334.
            NumericService.AddByIndex(numeric, Attack * 10 + i, parts[i]);
        }

        Assert.Equal(expected, NumericService.Attack(numeric));
    }

    [Fact]
    public void A_final_key_written_directly_is_kept_until_a_part_changes()
    {
        var numeric = NewNumeric(out _);
        NumericService.SetByIndex(numeric, NumericType.GetBaseIndex(Attack), 100);
        // Stores 7 as it stands, so from here the final disagrees with its base of 100.
        NumericService.SetByIndex(numeric, Attack, 7);
        Assert.Equal(7, NumericService.Attack(numeric));

        // The same value again is no change, so nothing is recomputed.
        NumericService.SetByIndex(numeric, NumericType.GetBaseIndex(Attack), 100);
        Assert.Equal(7, NumericService.Attack(numeric));

        // A part that really changes rebuilds the final from the parts, 100 + 5, and the 7 written
        // directly is lost.
        NumericService.SetByIndex(numeric, NumericType.GetAddIndex(Attack), 5);
        Assert.Equal(105, NumericService.Attack(numeric));
    }

    [Theory]
    [InlineData(EAttributeModifyType.EAMT_Pct, new long[] { 5000, -3000 })]
    [InlineData(EAttributeModifyType.EAMT_Pct, new long[] { -3000, 5000, -10000 })]
    [InlineData(EAttributeModifyType.EAMT_Add, new long[] { 300, -500 })]
    [InlineData(EAttributeModifyType.EAMT_FinalPct, new long[] { -2500 })]
    public void Removing_modifiers_undoes_exactly_what_adding_them_did(EAttributeModifyType part, long[] modifiers)
    {
        var numeric = NewNumeric(out _);
        NumericService.SetAttrBaseValue(numeric, Attack, 1000);

        foreach (var value in modifiers)
        {
            // Modifiers of one part have to be kept as a sum and not multiplied into the final. In
            // the second row -10000 alone would take the final to 0, and no division could bring
            // 1000 back from there.
            NumericService.ModifyAttributeData(numeric, Attack, (int)part, value, true, false);
        }

        // Without this, modifiers that never took effect would pass the checks below.
        Assert.NotEqual(1000, NumericService.Attack(numeric));
        foreach (var value in modifiers.Reverse())
        {
            NumericService.ModifyAttributeData(numeric, Attack, (int)part, value, false, false);
        }

        Assert.Equal(1000, NumericService.Attack(numeric));
        // The enum value doubles as the part's offset. The part itself must be back at 0, as a
        // small remainder could be hidden by truncation in the final.
        Assert.Equal(0, NumericService.GetByIndex(numeric, Attack * 10 + (int)part));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    public void A_modify_type_outside_the_nine_parts_changes_nothing(int modifyType)
    {
        var numeric = NewNumeric(out _);
        NumericService.SetAttrBaseValue(numeric, Attack, 1000);
        NumericService.ModifyAttributeData(numeric, Attack, modifyType, 500, true, false);
        Assert.Equal(1000, NumericService.Attack(numeric));
        // The two keys are the base part and the final. Offsets -1 and 9 fall just outside this
        // attribute's parts at 0 to 8, so a stray write would show up as a third key.
        Assert.Equal(2, numeric.NumericDic.Count);
    }

    [Fact]
    public void Removing_from_a_part_never_written_does_nothing()
    {
        var numeric = NewNumeric(out _);
        NumericService.SubByIndex(numeric, NumericType.GetAddIndex(Attack), 300);
        // Not even a zero entry may be left behind by the subtraction.
        Assert.Empty(numeric.NumericDic);
    }

    [Theory]
    [InlineData(10000, 10000, 0.5f, 1f, 100)]
    [InlineData(10000, 0, 1f, 1f, 100)]
    [InlineData(20000, 0, 2f, 1f, 100)]
    public void Attack_interval_and_scale_come_from_the_interval_and_speed(long cd, long speed, float expectedCd, float expectedScale, int expectedPct)
    {
        var numeric = NewNumeric(out _);
        NumericService.SetAttrBaseValue(numeric, (int)EAttributeType.EAT_AttackCD, cd);
        NumericService.SetAttrBaseValue(numeric, (int)EAttributeType.EAT_AttackSpeed, speed);

        // The rows fit cd / (10000 + speed): 10000 / 20000 is 0.5. The scale compares the current
        // speed with the base speed, so it is 1 without a bonus, whatever the base.
        Assert.Equal(expectedCd, NumericService.GetAttackCD(numeric), 5);
        Assert.Equal(expectedScale, NumericService.GetAttackScale(numeric), 5);
        Assert.Equal(expectedPct, NumericService.GetAttackScalePct(numeric));

        // A speed bonus on top of the base halves the interval and doubles the scale.
        NumericService.ModifyAttributeData(numeric, (int)EAttributeType.EAT_AttackSpeed, (int)EAttributeModifyType.EAMT_Add, speed + 10000, true, false);
        // A bonus of speed + 10000 doubles 10000 + speed in each row: with a base of 10000, 20000
        // becomes 40000.
        Assert.Equal(2f, NumericService.GetAttackScale(numeric), 4);
        Assert.Equal(200, NumericService.GetAttackScalePct(numeric));

        // Read again after every kind of write, the scale follows the values back.
        NumericService.ModifyAttributeData(numeric, (int)EAttributeType.EAT_AttackSpeed, (int)EAttributeModifyType.EAMT_Add, speed + 10000, false, false);
        Assert.Equal(expectedScale, NumericService.GetAttackScale(numeric), 5);
        var faster = NewNumeric(out _);
        NumericService.SetAttrBaseValue(faster, (int)EAttributeType.EAT_AttackCD, 10000);
        // Offset 1 is the flat add part. No base speed is set here, so the scale is (10000 +
        // 30000) / 10000 = 4.
        NumericService.Add(faster, NumericType.GetBaseIndex((int)EAttributeType.EAT_AttackSpeed) + 1, 30000);
        NumericService.CopyFromOther(numeric, faster);
        // The scale of numeric was read just before the copy, so a remembered result would show
        // here. Equal values must give the same float, hence no tolerance.
        Assert.Equal(NumericService.GetAttackScale(faster), NumericService.GetAttackScale(numeric));
        Assert.Equal(4f, NumericService.GetAttackScale(numeric), 4);
        NumericService.Clear(numeric);
        // With no values left the scale falls back to 1, not 0.
        Assert.Equal(1f, NumericService.GetAttackScale(numeric));
    }

    [Fact]
    public void A_copy_shows_the_same_finals_without_recomputing()
    {
        var src = NewNumeric(out _);
        NumericService.SetAttrBaseValue(src, Attack, 100);
        // 42 contradicts the base of 100, which tells a copied final from a recomputed one.
        NumericService.SetByIndex(src, Attack, 42);
        var dest = NewNumeric(out _);
        NumericService.SetAttrBaseValue(dest, (int)EAttributeType.EAT_MaxHP, 9);

        NumericService.CopyFromOther(dest, src);

        Assert.Equal(42, NumericService.Attack(dest));
        // The copy replaces and does not merge: the 9 that dest held is gone, and an attribute src
        // lacks reads as 0.
        Assert.Equal(0, NumericService.MaxHp(dest));
    }

    [Theory]
    [InlineData(400, 1000, 500, 600)]
    [InlineData(401, 1000, 500, 602)]
    [InlineData(1000, 1000, -500, 500)]
    [InlineData(16_777_217, 16_777_217, 1, 16_777_218)]
    [InlineData(33_333_334, 100_000_003, 7, 33_333_337)]
    [InlineData(0, 1000, 500, 0)]
    public void Hp_keeps_its_fraction_of_a_changed_maximum_rounded_up_and_never_above_it(long hp, long max, long change, long expectedHp)
    {
        var numeric = NewNumeric(out var entity);
        var res = entity.AddComponent<ActorResComponent>();
        NumericService.SetAttrBaseValue(numeric, (int)EAttributeType.EAT_MaxHP, max);
        ActResService.SetValue(res, EBattleActorResType.EBART_CurHP, hp);

        // Hp becomes hp * new maximum / old maximum, rounded up: 401 * 1500 / 1000 is 601.5 and
        // gives 602. The fifth row comes to about 33,333,336.33 and so 33,333,337, an odd number
        // above 16,777,216 that a float cannot hold. Zero stays zero.
        NumericService.ModifyAttributeData(numeric, (int)EAttributeType.EAT_MaxHP, (int)EAttributeModifyType.EAMT_Add, change, true, true);

        Assert.Equal(expectedHp, ActResService.CurHp(res));
        Assert.True(ActResService.CurHp(res) <= NumericService.MaxHp(numeric));
    }

    [Fact]
    public void Hp_reaching_zero_marks_the_actor_dead_and_plays_its_death()
    {
        var entity = EntityService.CreateEntity();
        var tag = entity.AddComponent<TagComponent>();
        var fsm = entity.AddComponent<FsmComponent>();
        var res = entity.AddComponent<ActorResComponent>();
        ActResService.SetValue(res, EBattleActorResType.EBART_CurHP, 50);

        // 50 - 80 stops at 0 and does not go to -30. The test never touches the tag or the state
        // machine itself, so both checks below rely on this call reaching the entity's other
        // components.
        res.ModActorRes(EBattleActorResType.EBART_CurHP, -80);

        Assert.Equal(0, ActResService.CurHp(res));
        Assert.True(TagSystemService.IsDead(tag));
        Assert.Equal(EAnimState.EAS_Die, fsm.CurState);
    }
}
