/*
 * Adds tolerant comparisons, squared lengths and range tests to the game's Vector3 and Vector2.
 * Tests around a centre subtract it first and hand the offset to RangeTests, which answers false
 * for a dist of 0 or less and for a ring whose min is not below its max. Tests without a centre
 * measure from the origin and compare squares directly.
 */
namespace Vorlanix.Engine;

/// <summary>
/// Plane tests on the game's vectors. The battle works in the XY plane, so equality and the zero test of a
/// three-component vector ignore z.
/// </summary>
public static class ExtendVector
{
    /// <summary>
    /// Looser than the == of Vector3, which also compares z: (1, 2, 0) and (1, 2, 9) are equal here
    /// and different there.
    /// </summary>
    public static bool EqualsEx(this Vector3 a, Vector3 b) =>
        Mathf.Abs(a.x - b.x) < ExtendFloat.EPSILON && Mathf.Abs(a.y - b.y) < ExtendFloat.EPSILON;

    public static bool EqualsEx(this Vector2 a, Vector2 b) =>
        Mathf.Abs(a.x - b.x) < ExtendFloat.EPSILON && Mathf.Abs(a.y - b.y) < ExtendFloat.EPSILON;

    /// <summary>
    /// Quaternion.LookRotation depends on z being ignored: (0, 0, 5) counts as zero there and gets
    /// the identity.
    /// </summary>
    public static bool IsZero(this Vector3 a) => Mathf.Abs(a.x) < ExtendFloat.EPSILON && Mathf.Abs(a.y) < ExtendFloat.EPSILON;

    public static bool IsZero(this Vector2 a) => Mathf.Abs(a.x) < ExtendFloat.EPSILON && Mathf.Abs(a.y) < ExtendFloat.EPSILON;

    public static float SqrDistanceWithoutZ(this Vector3 a, Vector3 b)
    {
        var dx = a.x - b.x;
        var dy = a.y - b.y;
        return dx * dx + dy * dy;
    }

    public static float SqrMagnitudeIgnoreZ(this Vector3 v) => v.x * v.x + v.y * v.y;

    /// <summary>
    /// With dist 0 the origin itself still passes, unlike in the overload that takes a centre.
    /// </summary>
    public static bool InDistance(this Vector3 pos, float dist) => pos.x * pos.x + pos.y * pos.y + pos.z * pos.z <= dist * dist;

    public static bool InDistance(this Vector2 pos, float dist) => pos.x * pos.x + pos.y * pos.y <= dist * dist;

    public static bool InDistanceIgnoreZ(this Vector3 pos, float dist) => pos.x * pos.x + pos.y * pos.y <= dist * dist;

    public static bool InDistance(this Vector2 pos, Vector2 center, float dist) =>
        RangeTests.InRange(dist, pos.x - center.x, pos.y - center.y);

    public static bool InDistance(this Vector3 pos, Vector3 center, float dist) =>
        RangeTests.InRange(dist, pos.x - center.x, pos.y - center.y, pos.z - center.z);

    /// <summary>
    /// Here z counts and both bounds are inclusive: with min 3 and max 5 an offset of (0, 3, 4) has
    /// the square 25 and passes.
    /// </summary>
    public static bool BetweenDistance(this Vector3 pos, Vector3 center, float min, float max) =>
        RangeTests.InRing(min, max, pos.x - center.x, pos.y - center.y, pos.z - center.z);

    public static bool InDistanceIgnoreY(this Vector3 pos, Vector3 center, float dist) =>
        RangeTests.InRange(dist, pos.x - center.x, pos.z - center.z);

    public static bool BetweenDistanceIgnoreY(this Vector3 pos, Vector3 center, float min, float max) =>
        RangeTests.InRing(min, max, pos.x - center.x, pos.z - center.z);
}
