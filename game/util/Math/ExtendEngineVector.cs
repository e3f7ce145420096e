using N = System.Numerics;

namespace Vorlanix.Engine;

/// <summary>
/// Plane tests on the engine's vectors, as the battle calls them: everything happens in the XY plane and z is
/// ignored even where a three-component vector is passed.
/// </summary>
public static class ExtendEngineVector
{
    public static bool EqualsEx(this N.Vector3 a, N.Vector3 b) =>
        Mathf.Abs(a.X - b.X) < ExtendFloat.EPSILON && Mathf.Abs(a.Y - b.Y) < ExtendFloat.EPSILON;

    public static bool EqualsEx(this N.Vector2 a, N.Vector2 b) =>
        Mathf.Abs(a.X - b.X) < ExtendFloat.EPSILON && Mathf.Abs(a.Y - b.Y) < ExtendFloat.EPSILON;

    public static bool IsZero(this N.Vector3 a) => Mathf.Abs(a.X) < ExtendFloat.EPSILON && Mathf.Abs(a.Y) < ExtendFloat.EPSILON;

    public static bool IsZero(this N.Vector2 a) => Mathf.Abs(a.X) < ExtendFloat.EPSILON && Mathf.Abs(a.Y) < ExtendFloat.EPSILON;

    public static float SqrDistanceWithoutZ(this N.Vector3 a, N.Vector3 b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        return dx * dx + dy * dy;
    }

    public static float SqrMagnitudeIgnoreZ(this N.Vector3 v) => v.X * v.X + v.Y * v.Y;

    public static bool InDistance(this N.Vector3 pos, float dist) => pos.X * pos.X + pos.Y * pos.Y + pos.Z * pos.Z <= dist * dist;

    public static bool InDistance(this N.Vector2 pos, float dist) => pos.X * pos.X + pos.Y * pos.Y <= dist * dist;

    public static bool InDistanceIgnoreZ(this N.Vector3 pos, float dist) => pos.X * pos.X + pos.Y * pos.Y <= dist * dist;

    public static bool InDistance(this N.Vector2 pos, N.Vector2 center, float dist) =>
        RangeTests.InRange(dist, pos.X - center.X, pos.Y - center.Y);

    /// <summary>A sphere test that rejects early on x and y only; z enters the sum but never rejects alone.</summary>
    public static bool InDistance(this N.Vector3 pos, N.Vector3 center, float dist)
    {
        float dx = pos.X - center.X, dy = pos.Y - center.Y, dz = pos.Z - center.Z;
        if (dist <= 0f || Mathf.Abs(dx) > dist || Mathf.Abs(dy) > dist)
        {
            return false;
        }

        return dx * dx + dy * dy + dz * dz <= dist * dist;
    }

    public static bool BetweenDistance(this N.Vector3 pos, N.Vector3 center, float min, float max) =>
        RangeTests.InRing(min, max, pos.X - center.X, pos.Y - center.Y);

    public static bool InDistanceIgnoreZ(this N.Vector3 pos, N.Vector3 center, float dist) =>
        RangeTests.InRange(dist, pos.X - center.X, pos.Y - center.Y);

    public static bool BetweenDistanceIgnoreZ(this N.Vector3 pos, N.Vector3 center, float min, float max) =>
        RangeTests.InRing(min, max, pos.X - center.X, pos.Y - center.Y);

    /// <summary>
    /// The rotation about Z that turns a sprite drawn pointing along +Y toward the target. When the two points
    /// coincide there is no direction; the sprite keeps the angle of the +X direction, as it always has.
    /// </summary>
    public static Quaternion LookAt2D(this N.Vector3 pos, N.Vector3 targetPos)
    {
        var delta = targetPos - pos;
        var length = delta.Length();
        var d = length > 0f ? delta / length : N.Vector3.Zero;
        var angle = Mathf.Atan2(d.Y, d.X) * 57.2957764f - 90f;
        return Quaternion.Euler(0f, 0f, angle);
    }
}
