/*
 * Pins the edge behaviour of the vector, colour, scalar, bit set and ground-plane helpers:
 * tolerances, inclusive bounds, rounding, overflow and bad input. Two vector families appear side
 * by side, the engine's Vector3 and the System.Numerics one under the alias N. They convert into
 * each other and share helper names, but the rules can differ between them, so the type at a call
 * decides which rule applies. The tests share no fixture and can run in any order.
 */
using Vorlanix.Engine;
using N = System.Numerics;

namespace Game.Tests.Util;

public class MathTests
{
    [Theory]
    [InlineData(1e-6f, false)]
    [InlineData(0.9e-6f, true)]
    [InlineData(-0.9e-6f, true)]
    [InlineData(0f, true)]
    public void Vector_equality_is_strictly_inside_the_absolute_epsilon(float dx, bool equal)
    {
        Assert.Equal(equal, new Vector3(dx, 0f, 0f) == Vector3.zero);
        Assert.Equal(equal, new Vector2(0f, dx) == Vector2.zero);
        Assert.Equal(equal, new Color(1f, dx, 0f, 1f) == new Color(1f, 0f, 0f, 1f));
        // The right side is a System.Numerics vector, so the same tolerance has to hold for a
        // mixed comparison.
        Assert.Equal(!equal, new Vector3(dx, 0f, 0f) != new N.Vector3(0f, 0f, 0f));
    }

    [Fact]
    public void Untyped_equality_needs_the_same_type()
    {
        // Operators can mix the vector types, but Equals on a boxed value does not convert: a zero
        // of another type is unequal.
        Assert.False(Vector3.zero.Equals((object)Vector2.zero));
        Assert.False(Vector3.zero.Equals((object)N.Vector3.Zero));
        Assert.True(Vector3.one.Equals((object)new Vector3(1f, 1f, 1f)));
    }

    /// <summary>
    /// A vector of length 1e-5 or less becomes zero instead of being divided by its tiny length;
    /// 2e-5 already gives a unit vector. The static Vector3 form and the in-place Vector2 form
    /// share this threshold.
    /// </summary>
    [Theory]
    [InlineData(1e-5f, 0f)]
    [InlineData(2e-5f, 1f)]
    [InlineData(3f, 1f)]
    public void Normalising_gives_zero_at_or_below_the_threshold(float x, float expectedX)
    {
        Assert.Equal(new Vector3(expectedX, 0f, 0f), Vector3.Normalize(new Vector3(x, 0f, 0f)));
        var v = new Vector2(0f, x);
        v.Normalize();
        Assert.Equal(new Vector2(0f, expectedX), v);
    }

    [Fact]
    public void Ground_plane_and_implicit_conversions_differ()
    {
        // ToVector3 lays the second component on z, giving (1, 0, 2), while the implicit
        // conversion keeps it on y, giving (1, 2, 0). Both compile in the same places, so
        // replacing one with the other silently changes the plane. ToVector2 is the way back and
        // drops y.
        Assert.Equal(new Vector3(1f, 0f, 2f), new Vector2(1f, 2f).ToVector3());
        Vector3 implicitly = new Vector2(1f, 2f);
        Assert.Equal(new Vector3(1f, 2f, 0f), implicitly);
        Assert.Equal(new Vector2(1f, 3f), new Vector3(1f, 2f, 3f).ToVector2());
        N.Vector4 four = new Vector3(1f, 2f, 3f);
        Assert.Equal(new N.Vector4(1f, 2f, 3f, 0f), four);
        Assert.Null(Vector3.Cast((N.Vector3[]?)null));
        Assert.Equal(new[] { new N.Vector3(1f, 2f, 3f) }, Vector3.Cast(new[] { new Vector3(1f, 2f, 3f) }));
    }

    [Fact]
    public void Angle_counts_a_zero_vector_as_perpendicular_and_project_guards_a_zero_normal()
    {
        // A zero vector makes the dot product 0, and the arc cosine of 0 is 90 degrees.
        Assert.Equal(90f, Vector3.Angle(Vector3.zero, Vector3.right), 3);
        Assert.Equal(45f, Vector3.Angle(new Vector3(1f, 1f, 0f), Vector3.right), 3);
        Assert.Equal(Vector3.zero, Vector3.Project(Vector3.one, Vector3.zero));
        // The normal has length 2 on purpose: its length must cancel out, so (1, 1, 1) loses just
        // its x part.
        Assert.Equal(new Vector3(0f, 1f, 1f), Vector3.ProjectOnPlane(Vector3.one, new Vector3(2f, 0f, 0f)));
        Assert.Equal("(1.000, -2.500, 0.000)", new Vector3(1f, -2.5f, 0f).ToString());
    }

    /// <summary>
    /// Squared distances show the outcomes for a ring from 1 to 2, which spans 1 to 4: (0.5, 0.5)
    /// gives 0.5 and is too near, (1.5, 1.5) gives 4.5 and is too far. The last ring has no width,
    /// and 1.5 falls short of it.
    /// </summary>
    public static TheoryData<Vector3, float, float, bool> RingCases => new()
    {
        { new Vector3(1.5f, 0f, 0f), 1f, 2f, true },
        { new Vector3(1f, 0f, 0f), 1f, 2f, true },
        { new Vector3(2f, 0f, 0f), 1f, 2f, true },
        { new Vector3(0.5f, 0.5f, 0f), 1f, 2f, false },
        { new Vector3(1.5f, 1.5f, 0f), 1f, 2f, false },
        { new Vector3(1.5f, 0f, 0f), 2f, 2f, false },
    };

    [Theory]
    [MemberData(nameof(RingCases))]
    public void Ring_test_has_inclusive_bounds(Vector3 pos, float min, float max, bool inside)
    {
        Assert.Equal(inside, Vector3.BetweenDistance(pos, Vector3.zero, min, max));
        Assert.Equal(inside, pos.BetweenDistance(Vector3.zero, min, max));
    }

    [Fact]
    public void Range_tests_reject_a_zero_distance_and_pick_their_axes()
    {
        // A range of 0 rejects even two identical points, although the bound is otherwise
        // inclusive, as 3-4-5 shows below.
        Assert.False(Vector3.InDistance(Vector3.one, Vector3.one, 0f));
        Assert.True(Vector3.InDistance(new Vector3(3f, 4f, 0f), Vector3.zero, 5f));
        // The small z counts: 9 + 16 + 0.01 exceeds 25.
        Assert.False(Vector3.InDistance(new Vector3(3f, 4f, 0.1f), Vector3.zero, 5f));
        Assert.True(new Vector3(3f, 100f, 4f).InDistanceIgnoreY(Vector3.zero, 5f));
        Assert.True(new N.Vector3(3f, 4f, 100f).InDistanceIgnoreZ(N.Vector3.Zero, 5f));
        // The engine-vector sphere test rejects early on x and y only, but z still counts in the sum.
        Assert.False(new N.Vector3(0f, 0f, 6f).InDistance(N.Vector3.Zero, 5f));
        // Here z is left out altogether, so the distance is 0 and lies in the ring, while
        // InDistance above rejects the same point.
        Assert.True(new N.Vector3(0f, 0f, 6f).BetweenDistance(N.Vector3.Zero, 0f, 1f));
    }

    [Fact]
    public void Engine_vector_plane_tests_ignore_z()
    {
        Assert.True(new N.Vector3(0f, 0f, 5f).IsZero());
        Assert.True(new N.Vector3(1f, 2f, 3f).EqualsEx(new N.Vector3(1f, 2f, 9f)));
        Assert.True(new Vector3(0f, 0f, 5f).IsZero());
        Assert.Equal(25f, new N.Vector3(3f, 4f, 9f).SqrDistanceWithoutZ(N.Vector3.Zero));
    }

    /// <summary>
    /// Red takes the highest byte and alpha the lowest. Each channel is multiplied by 255 and cut
    /// off, so 0.5 becomes 127, or 7F. A blue of 2 becomes 510, or 1FE, whose top bit lands in the
    /// green byte because nothing is clamped.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 1f, 0xFF7F00FFu)]
    [InlineData(0f, 0f, 0f, 0f, 0x00000000u)]
    [InlineData(1f, 1f, 1f, 1f, 0xFFFFFFFFu)]
    // Out of range: the blue channel spills into green, as stored colours always did.
    [InlineData(0f, 0f, 2f, 0f, 0x0001FE00u)]
    public void Colour_packs_by_truncation_and_addition(float r, float g, float b, float a, uint packed)
    {
        uint value = new Color(r, g, b, a);
        Assert.Equal(packed, value);
    }

    [Fact]
    public void Colour_unpacks_each_byte()
    {
        Color c = 0x80FF0000u;
        Assert.Equal(new Color(128f / 255f, 1f, 0f, 0f), c);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), Color.gray);
        // Converting to Rgba follows other rules than packing: it rounds, so 0.5 gives 128 and not
        // 127, and it clamps 2 to 255 and -1 to 0.
        Platform.Rgba bytes = new Color(1f, 0.5f, 2f, -1f);
        Assert.Equal(new Platform.Rgba(255, 128, 255, 0), bytes);
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.6f, 3)]
    public void RoundToInt_rounds_halves_to_even(float f, int expected) => Assert.Equal(expected, Mathf.RoundToInt(f));

    [Fact]
    public void Scalar_helpers_follow_their_rules()
    {
        // With the bounds in the wrong order the max argument wins, so 5 becomes 3.
        Assert.Equal(3, Mathf.Clamp(5, 10, 3));
        Assert.Equal(3f, Mathf.Clamp(5f, 10f, 3f));
        Assert.Equal(0f, Mathf.Clamp01(-0.1f));
        // Lerp clamps its factor to 1, but InverseLerp does not clamp and returns 2 for a value
        // beyond the end. Equal ends divide 0 by 0 and give NaN.
        Assert.Equal(10f, Mathf.Lerp(0f, 10f, 2f));
        Assert.Equal(2f, Mathf.InverseLerp(0f, 10f, 20f));
        Assert.True(float.IsNaN(Mathf.InverseLerp(1f, 1f, 1f)));
        Assert.Equal(1, Mathf.Min(4, 3, 1, 2));
        Assert.Equal(4.5, Mathf.Max(4.5, 3, 1, 2));
        // The sum wraps around on overflow instead of throwing.
        Assert.Equal(int.MinValue, Mathf.Sum(new[] { int.MaxValue, 1 }));
        Assert.Equal(0x3F3504F3, BitConverter.SingleToInt32Bits(Mathf.Cos45));
        var r = Mathf.RandomValue();
        Assert.InRange(r, 0f, 1f);
    }

    /// <summary>
    /// Rounding the ratio hides float error, so 0.3 counts as three times 0.1, while 0.25 is 2.5
    /// times and fails. With a zero divisor just a zero value passes.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f, true)]
    [InlineData(0.25f, 0.1f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0.1f, 0f, false)]
    public void IsRoundEqual_tests_whole_multiples_at_three_decimals(float a, float b, bool expected) =>
        Assert.Equal(expected, ExtendFloat.IsRoundEqual(a, b));

    [Fact]
    public void Float_comparisons_are_strict()
    {
        // A gap of about 1e-6 is still treated as equal, one of 1e-5 is not.
        Assert.False(ExtendFloat.GreaterEx(1f + 1e-6f, 1f));
        Assert.True(ExtendFloat.GreaterEx(1.00001f, 1f));
        Assert.True(ExtendFloat.GreaterOrEqualsEx(1f, 1f));
        Assert.Equal(-2, ExtendFloat.AsInt(-2.9f));
        // The constant is the float 1e-15 widened to double, which differs slightly from the
        // double literal 1e-15.
        Assert.Equal((double)1e-15f, ExtendDouble.EPSILON);
        Assert.True(ExtendDouble.IsZero(1e-16));
    }

    [Fact]
    public void BigBit_sets_reads_and_rejects_out_of_range()
    {
        var bits = new BigBit(new[] { 3, 64, 255 });
        Assert.Equal(new[] { 3, 64, 255 }, bits.GetNonZeroIndexes());
        Assert.True(bits[64]);
        bits[64] = false;
        Assert.False(bits.GetBit(64));
        Assert.Throws<ArgumentOutOfRangeException>(() => bits.SetBit(256, true));
        // The bad index comes second, so reading bit 5 afterwards shows that a rejected list is
        // not half applied.
        Assert.Throws<ArgumentOutOfRangeException>(() => bits.Assign(new[] { 5, -1 }));
        Assert.False(bits.GetBit(5));

        var copy = new BigBit().Assign(bits);
        // The == operator compares the bits, while Equals returns false for a copy with the same
        // bits. Collections that rely on Equals would therefore treat the two as different.
        Assert.True(copy == bits);
        Assert.False(copy.Equals(bits));
        Assert.False(copy == null);
        // Passing true fills all 256 bits rather than emptying the set.
        copy.Clear(true);
        Assert.Equal(256, copy.GetNonZeroIndexes().Length);
        Assert.Equal(256, new BigBit(new[] { 1 }).UnionValue(copy).GetNonZeroIndexes().Length);
    }

    [Fact]
    public void Older_ground_plane_helpers()
    {
        // The unreadable third part takes z from the fallback vector, while the two readable parts
        // are kept.
        Assert.Equal(new N.Vector3(1f, 2f, 9f), MathUtils.GetVector3ByString("1:2:x", new N.Vector3(7f, 8f, 9f)));
        Assert.Equal(new N.Vector3(7f, 8f, 9f), MathUtils.GetVector3ByString("", new N.Vector3(7f, 8f, 9f)));
        // The angle is in radians, runs from +x towards +z and stays positive: straight down z is
        // 3π/2, not -π/2.
        Assert.Equal(3f * MathF.PI / 2f, MathUtils.Vector3ToAngle(new N.Vector3(0f, 0f, -1f)), 5);
        Assert.Equal(5f, MathUtils.GetDistance(new N.Vector3(3f, 100f, 4f), N.Vector3.Zero));
        // The approximate distance is the larger of the x and z gaps, here 4, where the exact one
        // above gives 5. Both ignore y.
        Assert.Equal(4f, MathUtils.GetDistanceProx(new N.Vector3(3f, 100f, -4f), N.Vector3.Zero));
        var turned = MathUtils.Vector3Rotato(new N.Vector3(1f, 5f, 0f), MathF.PI / 2f);
        // A quarter turn takes x to z and keeps y. The comparison allows a tolerance because the
        // cosine of a float π/2 is not exactly 0.
        Assert.True(MathUtils.Vector3Equal(new N.Vector3(0f, 5f, 1f), turned));
    }
}
