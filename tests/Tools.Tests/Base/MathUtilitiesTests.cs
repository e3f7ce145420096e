/*
 * Checks the number helpers with worked values, mostly at the edges: overflow, zero, negative and
 * missing input. The theories give one input and its result per row, and the facts group related
 * calls. The methods are static and the tests keep no state, apart from the random generator that
 * the shuffle test seeds.
 */
using System.Numerics;
using Base;

namespace Tools.Tests.Base;

public sealed class MathUtilitiesTests
{
    /// <summary>
    /// Digits are cut off, not rounded: 1.234567 and 1.234561 agree on 23456 at five digits and
    /// differ at six. The last two rows ask for 20 digits but get seven, as the seventh digit still
    /// decides and the eighth does not.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 3.1f, 5u, -1)]
    [InlineData(1.5f, 1.5f, 0u, 0)]
    [InlineData(1.234567f, 1.234561f, 5u, 0)]
    [InlineData(1.234567f, 1.234561f, 6u, 1)]
    [InlineData(-1.5f, -1.2f, 5u, -1)]
    [InlineData(0.1234567f, 0.1234561f, 20u, 1)]
    [InlineData(0.12345671f, 0.12345674f, 20u, 0)]
    public void Floats_compare_by_integer_part_then_by_the_digits_asked_for(float a, float b, uint precision, int expected)
    {
        Assert.Equal(expected, MathUtilities.FloatCompare(a, b, precision));
    }

    /// <summary>
    /// The two fractions differ first in the tenth decimal, 1 against 9, so nine digits call them
    /// equal and ten do not.
    /// </summary>
    [Theory]
    [InlineData(1.0000000001, 1.0000000009, 9u, 0)]
    [InlineData(1.0000000001, 1.0000000009, 10u, -1)]
    [InlineData(5.5, 4.9, 9u, 1)]
    public void Doubles_compare_the_same_way_with_up_to_fifteen_digits(double a, double b, uint precision, int expected)
    {
        Assert.Equal(expected, MathUtilities.DoubleCompare(a, b, precision));
    }

    /// <summary>
    /// Powers of two stay as they are, and zero or less gives 0. Above 2^30 the next power does not
    /// fit an int and the result wraps to int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 8)]
    [InlineData(8, 8)]
    [InlineData(1025, 2048)]
    [InlineData((1 << 30) + 1, int.MinValue)]
    public void Pow2RoundUp_gives_the_next_power_of_two(int x, int expected) => Assert.Equal(expected, MathUtilities.Pow2RoundUp(x));

    /// <summary>
    /// The result is the number of bits needed to write the value, one more than the rounded-down
    /// logarithm: 4 is 100 in binary and gives 3. Zero has none.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(int.MaxValue, 31)]
    public void Log2_counts_significant_bits(int x, int expected)
    {
        Assert.Equal(expected, MathUtilities.Log2(x));
        Assert.Equal(expected, MathUtilities.Log2((long)x));
    }

    /// <summary>
    /// The % operator keeps the sign of the dividend, so -1 % 3 is -1. Mod moves such results up
    /// into the range from 0 to m - 1, here to 2.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, 2)]
    [InlineData(7, 3, 1)]
    [InlineData(-6, 3, 0)]
    public void Mod_lies_between_zero_and_the_modulus(int n, int m, int expected)
    {
        Assert.Equal(expected, MathUtilities.Mod(n, m));
        Assert.Equal(expected, MathUtilities.Mod((long)n, m));
    }

    [Fact]
    public void Powers_and_modular_arithmetic()
    {
        Assert.Equal(1024, MathUtilities.Pow(2, 10));
        Assert.Equal(1, MathUtilities.Pow(3, 0));
        Assert.Equal(1L << 62, MathUtilities.Pow(2L, 62L));
        // The int version wraps without an exception: 2^32 has no bits left in 32.
        Assert.Equal(0, MathUtilities.Pow(2, 32));
        Assert.Equal(24, MathUtilities.PowMod(2, 10, 1000));
        // A power of zero gives 1 even for the modulus 1.
        Assert.Equal(1, MathUtilities.PowMod(5, 0, 1));
        // The plain product would overflow a long. By hand, 10^9 is -7 for this modulus, so 10^18
        // is 49 and its square 2401.
        Assert.Equal(2401L, MathUtilities.Mulmod(1_000_000_000_000_000_000L, 1_000_000_000_000_000_000L, 1_000_000_007L));
        Assert.Equal(0L, MathUtilities.Mulmod(5, 0, 7));
        Assert.Equal(PowModReference(123_456_789, 987_654_321, 1_000_000_007), MathUtilities.PowMod(123_456_789L, 987_654_321L, 1_000_000_007L));
        // The inverse of 3 is 5, because 3 * 5 = 15 = 2 * 7 + 1.
        Assert.Equal(5L, MathUtilities.ModInverseForPrimeNum(3, 7));
        Assert.Equal(1L, MathUtilities.ModInverseForPrimeNum(1, 2));
    }

    [Fact]
    public void Negative_powers_and_moduli_are_refused_power_first()
    {
        Assert.StartsWith("FastPow power can not be negative.", Assert.Throws<ArgumentOutOfRangeException>(() => MathUtilities.Pow(2, -1)).Message);
        Assert.StartsWith("FastPow power can not be negative.", Assert.Throws<ArgumentOutOfRangeException>(() => MathUtilities.Pow(2L, -1L)).Message);
        // Both arguments are negative here, and the message shows that the power is checked first.
        Assert.StartsWith("FastPow power can not be negative.", Assert.Throws<ArgumentOutOfRangeException>(() => MathUtilities.PowMod(2, -1, -1)).Message);
        Assert.StartsWith("FastPow modular can not be negative.", Assert.Throws<ArgumentOutOfRangeException>(() => MathUtilities.PowMod(2L, 1L, -1L)).Message);
    }

    [Fact]
    public void Integer_rectangles_overlap_only_beyond_a_shared_edge()
    {
        var a = new RectInt(0, 0, 2, 2);
        // The second rectangle starts at x = 2, where the first ends, and a shared edge is no
        // overlap.
        Assert.False(MathUtilities.Intersects(a, new RectInt(2, 0, 2, 2)));
        var b = new RectInt(1, 1, 2, 2);
        Assert.True(MathUtilities.Intersects(a, b));
        Assert.Equal(new RectInt(1, 1, 1, 1), MathUtilities.Intersection(a, b));
        Assert.Equal(new RectInt(0, 0, 3, 3), MathUtilities.Union(a, b));
        // A negative size extends to the left and down from the corner, so this rectangle covers 0
        // to 2 on both axes, just as a does.
        Assert.True(MathUtilities.Intersects(new RectInt(2, 2, -2, -2), b));
        // Rectangles that lie apart give no exception but a result that IsValid rejects, so
        // callers have to ask.
        Assert.False(MathUtilities.IsValid(MathUtilities.Intersection(a, new RectInt(5, 5, 1, 1))));
        Assert.True(MathUtilities.IsValid(a));
    }

    /// <summary>
    /// Reading stops at the first character that is no digit, so a leading sign or blank gives 0.
    /// Too many digits wrap around: 4294967297 is 2^32 + 1 and gives 1.
    /// </summary>
    [Theory]
    [InlineData("123abc", 123)]
    [InlineData("-5", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData(" 7", 0)]
    [InlineData("4294967297", 1)]
    public void StringToInt_reads_the_leading_digits(string? text, int expected) => Assert.Equal(expected, MathUtilities.StringToInt(text));

    /// <summary>
    /// Ratios above 1 are held at 100, but negative ones pass through, so -0.5 gives -50.
    /// </summary>
    [Theory]
    [InlineData(0.12345f, 12.34f)]
    [InlineData(1.5f, 100f)]
    [InlineData(-0.5f, -50f)]
    [InlineData(0.5f, 50f)]
    public void Ratios_become_percentages_with_two_decimals(float ratio, float expected) => Assert.Equal(expected, MathUtilities.CovertFloatToPercent(ratio));

    [Fact]
    public void Texts_of_blanks_are_zero_and_others_parsed_or_refused()
    {
        Assert.Equal(0f, MathUtilities.StringToFloat("   "));
        Assert.Equal(0f, MathUtilities.StringToFloat(null));
        Assert.Equal(2.5f, MathUtilities.StringToFloat("2.5"));
        Assert.Throws<FormatException>(() => MathUtilities.StringToFloat("two"));
        Assert.Equal(4.5, MathUtilities.ClampDouble(9, 1, 4.5));
        Assert.Equal(1, MathUtilities.ClampDouble(-9, 1, 4.5));
        // Height is ignored: 3 * 3 + 4 * 4 = 25, whatever the two y values are.
        Assert.Equal(25f, MathUtilities.SqrDistanceOnXZPlane(new Vector3(0, 100, 0), new Vector3(3, -7, 4)));
    }

    [Fact]
    public void Shuffles_and_picks_reach_every_order_and_element()
    {
        // A fixed seed makes the random results below repeatable.
        MathUtilities.Seed(7);
        int swapped = 0;
        for (int i = 0; i < 1000; i++)
        {
            // The list is made anew each round, so a 2 in front means that this very shuffle
            // swapped it.
            var list = new List<int> { 1, 2 };
            MathUtilities.Shuffle(list);
            swapped += list[0] == 2 ? 1 : 0;
        }

        // A fair shuffle swaps about 500 of 1000 times, and one that always or never swaps falls
        // outside the range.
        Assert.InRange(swapped, 400, 600);
        var picks = Enumerable.Range(0, 200).Select(_ => MathUtilities.PickRandomElement(new[] { 'a', 'b', 'c' })).ToHashSet();
        Assert.Equal(3, picks.Count);
        // An empty list has nothing to pick and gives null instead of an exception.
        Assert.Null(MathUtilities.PickRandomElement(new List<string>()));
        var single = new List<int> { 9 };
        MathUtilities.Shuffle(single);
        Assert.Equal([9], single);
    }

    /// <summary>
    /// An independent reference: BigInteger cannot overflow, and the result is smaller than m, so
    /// it fits a long.
    /// </summary>
    private static long PowModReference(long a, long b, long m) => (long)BigInteger.ModPow(a, b, m);
}
