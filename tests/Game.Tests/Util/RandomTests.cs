/*
 * Checks the two random sources behind RandomUtil, and the CRC32 checksum. RandomUtil has its own
 * xorshift generator, whose state can be read, and also draws through the replaceable
 * RandomSource; SetSeed seeds both. Several tests put a ScriptedRandom in place, which returns
 * prepared draws and records the ranges asked for. Since the source is shared static state, those
 * tests call SetSeed again as their last step.
 */
using System.Text;
using Platform;
using Tamrisk;

namespace Game.Tests.Util;

public class RandomTests
{
    [Fact]
    public void Own_generator_follows_the_seeded_xorshift()
    {
        RandomUtil.SetSeed(0u);
        // Each state word is the one before times 1812433253 plus 1, modulo 2^32: seed 0 gives 1,
        // then 1812433254, then 1900727103. Changing this would change every sequence that a
        // stored seed stands for.
        Assert.Equal((0u, 1u, 1812433254u, 1900727103u), RandomUtil.State);
        Assert.Equal(new uint[] { 1900725526, 1900725046, 559298752 },
            new[] { RandomUtil.GetRandom(), RandomUtil.GetRandom(), RandomUtil.GetRandom() });
    }

    [Fact]
    public void Empty_integer_range_draws_nothing_and_a_single_value_range_still_draws()
    {
        RandomUtil.SetSeed(7);
        var before = RandomUtil.State;
        // An empty or reversed range returns its first argument and leaves the state alone, while
        // a range of one value uses up a draw. Code that replays a seed depends on this
        // difference.
        Assert.Equal(5, RandomUtil.RangeRandom(5, 5));
        Assert.Equal(before, RandomUtil.State);
        Assert.Equal(5, RandomUtil.RangeRandom(5, 6));
        Assert.NotEqual(before, RandomUtil.State);
        Assert.Equal(9, RandomUtil.RangeRandom(9, 2));
    }

    [Fact]
    public void Own_draws_stay_in_range_over_many_seeds()
    {
        for (uint seed = 0; seed < 200; seed++)
        {
            RandomUtil.SetSeed(seed);
            for (var i = 0; i < 20; i++)
            {
                // Integer ranges leave out the upper bound, so 4 is not drawn; float ranges may
                // reach it.
                Assert.InRange(RandomUtil.RangeRandom(-3, 4), -3, 3);
                Assert.InRange(RandomUtil.GetFloatRandom(), 0f, 1f);
                Assert.InRange(RandomUtil.RangeRandom(2f, 5f), 2f, 5f);
            }
        }

        // The full span of 32-bit integers does not overflow.
        Assert.InRange(RandomUtil.RangeRandom(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    [Fact]
    public void Float_scale_reaches_exactly_one()
    {
        // 8,388,607 is 2^23 - 1, the largest 23-bit value. The scale is the next float above
        // 2^-23, so the product rounds to exactly 1; with plain 2^-23 it would stop just short.
        var scale = BitConverter.Int32BitsToSingle(0x34000001);
        Assert.Equal(1f, 8_388_607 * scale);
    }

    [Fact]
    public void Platform_draws_min_inclusive_max_exclusive_and_floats_both_ends()
    {
        RandomUtil.SetSeed(123);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = RandomUtil.Random(0, 4);
            Assert.InRange(v, 0, 3);
            seen.Add(v);
        }

        Assert.Equal(4, seen.Count);

        // The largest double below 1 rounds up to 3 once the result is narrowed to float, so the
        // upper end of a float range can be reached.
        var scripted = new ScriptedRandom { NextDoubleValue = 0.9999999999999999 };
        RandomSource.Use(scripted);
        Assert.Equal(3f, RandomUtil.Random(1f, 3f));
        scripted.NextDoubleValue = 0;
        Assert.Equal(1f, RandomUtil.Random(1f, 3f));
        RandomUtil.SetSeed(1);
    }

    [Fact]
    public void Seeding_reproduces_the_platform_sequence()
    {
        RandomUtil.SetSeed(42);
        var first = Enumerable.Range(0, 10).Select(_ => RandomUtil.Random(0, 1000)).ToArray();
        RandomUtil.SetSeed(42);
        Assert.Equal(first, Enumerable.Range(0, 10).Select(_ => RandomUtil.Random(0, 1000)));
    }

    /// <summary>
    /// A chance counts in ten-thousandths and is met when the draw is below it: 9998 passes for
    /// 9999, and 9999 fails. From 10000 upwards the answer is yes without a draw, but zero and
    /// negative chances still use one.
    /// </summary>
    [Theory]
    [InlineData(10000, new int[0], true)]
    [InlineData(12000, new int[0], true)]
    [InlineData(9999, new[] { 9998 }, true)]
    [InlineData(9999, new[] { 9999 }, false)]
    [InlineData(0, new[] { 0 }, false)]
    [InlineData(-5, new[] { 0 }, false)]
    public void Chances_are_drawn_from_0_to_9999(int chance, int[] draws, bool met)
    {
        var scripted = new ScriptedRandom(draws);
        RandomSource.Use(scripted);
        Assert.Equal(met, RandomUtil.IsMeetChance(chance));
        // One range is expected per scripted draw, so the cases without draws also prove that the
        // source was not asked.
        Assert.Equal(draws.Select(_ => (0, 10000)), scripted.Asked);
        RandomUtil.SetSeed(1);
    }

    /// <summary>
    /// The draw runs from 1 to the sum of the weights, and the first index whose running total
    /// reaches it wins. For weights 2 and 3, a draw of 2 picks index 0 and a draw of 3 picks index
    /// 1. Starting at 1 keeps entries of weight 0 from being picked.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 5 }, 3, 2)]
    [InlineData(new[] { 2, 3 }, 2, 0)]
    [InlineData(new[] { 2, 3 }, 3, 1)]
    [InlineData(new[] { 2, 3 }, 5, 1)]
    public void Weighted_selection_walks_the_weights(int[] weights, int draw, int index)
    {
        var scripted = new ScriptedRandom(draw);
        RandomSource.Use(scripted);
        Assert.Equal(index, RandomUtil.RandomSelectOneWeight(weights));
        Assert.Equal((1, weights.Sum() + 1), scripted.Asked.Single());
        RandomUtil.SetSeed(1);
    }

    [Fact]
    public void Selections_that_cannot_draw_answer_the_default()
    {
        var scripted = new ScriptedRandom();
        RandomSource.Use(scripted);
        Assert.Equal(0, RandomUtil.RandomSelectOneWeight(Array.Empty<int>()));
        Assert.Equal(0, RandomUtil.RandomSelectOneWeight(new[] { 0, 0 }));
        // Three values against two weights cannot be matched up, so the default is returned.
        Assert.Equal(0, RandomUtil.RandomSelectByWeight(new[] { 7, 8, 9 }, new[] { 1, 1 }));
        Assert.Equal(0, RandomUtil.RandomSelectByWeight<int>(null, new[] { 1 }));
        Assert.Equal(0, RandomUtil.RandomSelectOne(new List<int>()));
        Assert.Empty(scripted.Asked);
        // An index past the end falls back to the first element.
        Assert.Equal(9, RandomUtil.SelectByIndex(new[] { 9, 8 }, 5));
        Assert.Equal(8, RandomUtil.SelectByIndex(new[] { 9, 8 }, 1));
        RandomUtil.SetSeed(1);
    }

    [Fact]
    public void Points_in_the_circle_scale_with_the_radius()
    {
        RandomUtil.SetSeed(5);
        for (var i = 0; i < 500; i++)
        {
            // The small margin allows for float rounding at the rim.
            Assert.True(RandomUtil.RandomInsideCircle(3f).Length() <= 3f + 1e-5f);
        }
    }

    [Theory]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("", 0u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x414FA339u)]
    [InlineData("a", 0xE8B7BE43u)]
    public void Crc32_matches_the_standard_check_values(string text, uint expected)
    {
        var crc = new CRC32();
        crc.update(Encoding.ASCII.GetBytes(text));
        Assert.Equal(expected, crc.getValue());
    }

    [Fact]
    public void Crc32_in_pieces_equals_at_once_and_checks_bounds()
    {
        var bytes = Encoding.ASCII.GetBytes("123456789");
        var crc = new CRC32();
        crc.update(bytes, 0, 4);
        crc.update(bytes, 4, 5);
        Assert.Equal(0xCBF43926u, crc.getValue());
        // Offset 5 plus length 5 runs past the nine bytes. The bounds are checked before any byte
        // is taken in, so the checksum is unchanged after the exception.
        Assert.Throws<IndexOutOfRangeException>(() => crc.update(bytes, 5, 5));
        Assert.Equal(0xCBF43926u, crc.getValue());
        crc.reset();
        Assert.Equal(0u, crc.getValue());
    }
}
