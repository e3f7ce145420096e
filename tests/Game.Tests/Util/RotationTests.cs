/*
 * Checks the engine's Quaternion and EulerAngles types, with angles in degrees. Turns are compared
 * through their effect on a vector or through the angle between two rotations, which leaves room
 * for float rounding; exact equality is kept for the cases with a fixed answer. Several tests also
 * convert to and from System.Numerics, so component order and turning direction must match there.
 * The last groups cover the wrapping of angles into one turn, including input that is huge, tiny
 * or not finite.
 */
using Vorlanix.Engine;
using N = System.Numerics;

namespace Game.Tests.Util;

public class RotationTests
{
    /// <summary>
    /// Compares by the length of the difference, so the tolerance covers all three components
    /// together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True((expected - actual).magnitude < tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Each row gives the x, y and z angles, a vector and where it must land; a quarter turn about
    /// y, for instance, carries +z to +x.
    /// </summary>
    public static TheoryData<float, float, float, Vector3, Vector3> AxisCases => new()
    {
        { 0f, 90f, 0f, new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 0f) },
        { 90f, 0f, 0f, new Vector3(0f, 0f, 1f), new Vector3(0f, -1f, 0f) },
        { 0f, 0f, 90f, new Vector3(1f, 0f, 0f), new Vector3(0f, 1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(AxisCases))]
    public void Euler_turns_about_each_axis(float x, float y, float z, Vector3 v, Vector3 expected)
    {
        Near(expected, Quaternion.Euler(x, y, z) * v);
        // The engine's rotation of the same quaternion agrees.
        Near(expected, N.Vector3.Transform(v, (N.Quaternion)Quaternion.Euler(x, y, z)));
    }

    [Fact]
    public void Rotation_order_is_z_then_x_then_y()
    {
        var q = Quaternion.Euler(30f, 40f, 50f);
        // In a product the rightmost factor acts on a vector first, so this reads z, then x, then
        // y.
        var composed = Quaternion.Euler(0f, 40f, 0f) * Quaternion.Euler(30f, 0f, 0f) * Quaternion.Euler(0f, 0f, 50f);
        Assert.True(Mathf.Abs(q.w - composed.w) < 1e-5f && Mathf.Abs(q.z - composed.z) < 1e-5f);
        Assert.True(Quaternion.Angle(q, new Quaternion(new N.Vector3(30f, 40f, 50f))) < 0.01f);
    }

    [Fact]
    public void Constructor_takes_x_y_z_w()
    {
        var q = new Quaternion(1f, 2f, 3f, 4f);
        // The constructor takes w last, although the tuple compared here lists it first.
        Assert.Equal((4f, 1f, 2f, 3f), (q.w, q.x, q.y, q.z));
        N.Quaternion engine = q;
        Assert.Equal(new N.Quaternion(1f, 2f, 3f, 4f), engine);
        Assert.Equal(Quaternion.identity, (Quaternion)N.Quaternion.Identity);
    }

    [Fact]
    public void Euler_angles_round_trip_and_fold_at_the_pole()
    {
        Near(new Vector3(30f, 40f, 50f), Quaternion.Euler(30f, 40f, 50f).eulerAngles, 1e-3f);
        // Negative angles come back as they went in: -20 is not reported as 340.
        Near(new Vector3(-20f, -170f, 100f), Quaternion.Euler(-20f, -170f, 100f).eulerAngles, 1e-3f);
        // With x at 90 the y and z turns share one axis and can't be told apart, so z is reported
        // as exactly 0.
        var pole = Quaternion.Euler(90f, 30f, 0f).eulerAngles;
        Assert.Equal(0f, pole.z);
        Assert.Equal(90f, pole.x, 2);
    }

    [Fact]
    public void AngleAxis_and_Angle()
    {
        // A zero axis gives no direction to turn about, so the result is identity; the next case
        // shows that an axis of length 2 acts like a unit one.
        Assert.Equal(Quaternion.identity, Quaternion.AngleAxis(90f, Vector3.zero));
        Assert.True(Quaternion.Angle(Quaternion.AngleAxis(90f, new Vector3(0f, 2f, 0f)), Quaternion.Euler(0f, 90f, 0f)) < 0.01f);
        var q = Quaternion.Euler(10f, 20f, 30f);
        Assert.Equal(0f, Quaternion.Angle(q, q));
        Assert.Equal(90f, Quaternion.Angle(Quaternion.identity, Quaternion.Euler(0f, 90f, 0f)), 2);
    }

    [Fact]
    public void LookRotation_follows_its_rules()
    {
        // Exactly backward yields identity, not a half turn. Tilting x by only 0.001, about 0.06
        // degrees, gives the expected turn of nearly 180.
        Assert.Equal(Quaternion.identity, Quaternion.LookRotation(new Vector3(0f, 0f, -1f)));
        Assert.Equal(Quaternion.identity, Quaternion.LookRotation(Vector3.zero));
        var back = Quaternion.LookRotation(new Vector3(0.001f, 0f, -1f));
        Assert.True(Quaternion.Angle(back, Quaternion.Euler(0f, 180f, 0f)) < 0.5f);
        Near(new Vector3(1f, 0f, 0f), Quaternion.LookRotation(new Vector3(5f, 0f, 0f)) * Vector3.forward);
        Near(new Vector3(0f, 1f, 0f), Quaternion.LookRotation(new Vector3(0f, 3f, 0f)) * Vector3.forward);
        Near(new Vector3(0f, -1f, 0f), Quaternion.LookRotation(new Vector3(0f, -3f, 0f)) * Vector3.forward);
    }

    [Theory]
    [InlineData(1f, 0f, -90f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, 0f, -90f)]
    public void LookAt2D_points_the_sprite_up_axis_at_the_target(float tx, float ty, float degrees)
    {
        // The z angle is the direction's angle less 90: a target at (-1, 0) gives 180 - 90 = 90. A
        // target on the spot counts as angle 0 and so gives -90.
        var q = N.Vector3.Zero.LookAt2D(new N.Vector3(tx, ty, 0f));
        Assert.True(Quaternion.Angle(q, Quaternion.Euler(0f, 0f, degrees)) < 0.01f, q.ToString());
    }

    [Fact]
    public void EulerAngles_normalise_in_the_constructor_but_not_in_the_conversion()
    {
        // 370 loses a turn to give 10, -10 gains one to give 350, and 720 ends at 0.
        var fixedAngles = new EulerAngles(new Vector3(370f, -10f, 720f));
        Assert.Equal((10f, 350f, 0f), (fixedAngles.x, fixedAngles.y, fixedAngles.z));
        // The implicit conversion copies the raw values, so code that needs angles within one turn
        // must go through the constructor.
        EulerAngles copied = new Vector3(370f, -10f, 720f);
        Assert.Equal((370f, -10f, 720f), (copied.x, copied.y, copied.z));
        Assert.True(new EulerAngles(10f, 0f, 0f) == new EulerAngles(370f, 0f, 0f));
        Assert.False(new EulerAngles(359.9999f, 0f, 0f) == EulerAngles.zero);
        // 190 becomes 190 - 360 = -170, whereas 180 stays positive.
        var minimal = EulerAngles.FixAsMinimalEulerAngles(new EulerAngles(190f, -90f, 180f));
        Assert.Equal((-170f, -90f, 180f), (minimal.x, minimal.y, minimal.z));
        Assert.Equal("E(1.000, 2.000, 3.000)", new EulerAngles(1f, 2f, 3f).ToString());
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void FixAngle_ends_for_angles_that_are_not_finite(float angle) => Assert.True(float.IsNaN(EulerAngles.FixAngle(angle)));

    /// <summary>
    /// The upper limit is the largest float below 360. The case -1e-8 matters because adding 360 to
    /// it rounds to 360 itself, which is out of range.
    /// </summary>
    [Theory]
    [InlineData(1e30f)]
    [InlineData(-1e-8f)]
    [InlineData(-720f)]
    public void FixAngle_lands_in_range_for_huge_and_tiny_angles(float angle) => Assert.InRange(EulerAngles.FixAngle(angle), 0f, 359.99997f);
}
