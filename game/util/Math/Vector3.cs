/*
 * Implements a mutable triple of floats with arithmetic, lengths, projection and range tests.
 * Implicit conversions connect it to the System.Numerics vectors and to Vector2, and mixed
 * operators let both kinds of Vector3 meet in one expression. The normalising members all end in
 * the static Normalize, and the comparisons all end in one == built on EqualsEx. Distances are the
 * magnitude of a difference, while tests around a centre pass the offset to RangeTests. IgnoreY
 * members work in the XZ plane and IgnoreZ members in the XY plane.
 */
using System.Globalization;
using N = System.Numerics;

namespace Vorlanix.Engine;

/// <summary>
/// The game's three-component float vector. Equality is tolerant (<see cref="ExtendFloat.EPSILON"/> per
/// component) and normalising treats magnitudes of 1e-5 or less as zero. The implicit conversions keep x and y;
/// <see cref="ToVector2"/> and <see cref="Vector2.ToVector3"/> map onto and from the XZ ground plane instead.
/// </summary>
public struct Vector3 : IEquatable<Vector3>
{
    /// <summary>
    /// Internal because Vector2.normalized reads it too; changing it moves the limit for both
    /// types.
    /// </summary>
    internal const float NormalizeThreshold = 1e-5f;

    public float x;
    public float y;
    public float z;

    public Vector3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static readonly Vector3 zero = new(0f, 0f, 0f);
    public static readonly Vector3 one = new(1f, 1f, 1f);
    public static readonly Vector3 forward = new(0f, 0f, 1f);
    public static readonly Vector3 back = new(0f, 0f, -1f);
    public static readonly Vector3 right = new(1f, 0f, 0f);
    public static readonly Vector3 left = new(-1f, 0f, 0f);
    public static readonly Vector3 up = new(0f, 1f, 0f);
    public static readonly Vector3 down = new(0f, -1f, 0f);
    public static readonly Vector3 positiveInfinity = new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public static implicit operator N.Vector3(Vector3 v) => new(v.x, v.y, v.z);

    public static implicit operator Vector3(N.Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// With w at 0, a 4x4 matrix applied to the result turns and scales it but adds no translation.
    /// </summary>
    public static implicit operator N.Vector4(Vector3 v) => new(v.x, v.y, v.z, 0f);

    public static implicit operator Vector3(N.Vector2 v) => new(v.X, v.Y, 0f);

    /// <summary>
    /// Drops w without dividing by it, so a homogeneous point has to be divided beforehand.
    /// </summary>
    public static implicit operator Vector3(N.Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Loses z without a cast in sight: forward (0, 0, 1) becomes (0, 0) here, but (0, 1) through
    /// ToVector2.
    /// </summary>
    public static implicit operator Vector2(Vector3 v) => new(v.x, v.y);

    public static implicit operator Vector3(Vector2 v) => new(v.x, v.y, 0f);

    /// <summary>
    /// Null gives null and an empty array gives an empty one. The result is a new array, so writing
    /// to it leaves the source alone.
    /// </summary>
    public static Vector3[]? Cast(N.Vector3[]? values)
    {
        if (values is null)
        {
            return null;
        }

        var result = new Vector3[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            // The implicit operator converts each element; the array types themselves have no
            // conversion between them.
            result[i] = values[i];
        }

        return result;
    }

    public static N.Vector3[]? Cast(Vector3[]? values)
    {
        if (values is null)
        {
            return null;
        }

        var result = new N.Vector3[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            result[i] = values[i];
        }

        return result;
    }

    /// <summary>(x, z): the ground-plane position.</summary>
    public readonly Vector2 ToVector2() => new(x, z);

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    /// <summary>
    /// The mixed overloads are needed because the types convert both ways: without them the
    /// compiler could not choose between this type's + and the one of System.Numerics.
    /// </summary>
    public static Vector3 operator +(Vector3 a, N.Vector3 b) => new(a.x + b.X, a.y + b.Y, a.z + b.Z);

    public static Vector3 operator +(N.Vector3 a, Vector3 b) => new(a.X + b.x, a.Y + b.y, a.Z + b.z);

    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    public static Vector3 operator -(Vector3 a, N.Vector3 b) => new(a.x - b.X, a.y - b.Y, a.z - b.Z);

    public static Vector3 operator -(N.Vector3 a, Vector3 b) => new(a.X - b.x, a.Y - b.y, a.Z - b.z);

    public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);

    public static Vector3 operator *(Vector3 a, float d) => new(a.x * d, a.y * d, a.z * d);

    public static Vector3 operator *(float d, Vector3 a) => new(a.x * d, a.y * d, a.z * d);

    public static Vector3 operator /(Vector3 a, float d) => new(a.x / d, a.y / d, a.z / d);

    public static float Dot(Vector3 a, Vector3 b) => a.x * b.x + a.y * b.y + a.z * b.z;

    /// <summary>
    /// The order of the arguments sets the sign: right cross up gives forward (0, 0, 1), and up
    /// cross right gives back.
    /// </summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) =>
        new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);

    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    /// <summary>
    /// t is clamped, so 1.5 gives b itself, up to rounding, and never a point beyond it.
    /// </summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Mathf.Clamp01(t);

    public readonly float magnitude => Mathf.Sqrt(x * x + y * y + z * z);

    /// <summary>
    /// Skips the square root, so compare it with a squared distance: (1, 2, 2) gives 9 for a length
    /// of 3.
    /// </summary>
    public readonly float sqrMagnitude => x * x + y * y + z * z;

    public readonly float magnitudeIgnoreY => Mathf.Sqrt(x * x + z * z);

    public readonly float sqrMagnitudeIgnoreY => x * x + z * z;

    public readonly float sqrMagnitudeIgnoreZ => x * x + y * y;

    // Every mover and turn normalises at every step; inlined, it costs the arithmetic alone.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static Vector3 Normalize(Vector3 v)
    {
        double m = v.magnitude;
        // The comparison is strict, and NaN fails it as well, so such vectors give zero and the
        // division runs only on a length above the limit.
        return m > NormalizeThreshold ? v / (float)m : zero;
    }

    public readonly Vector3 normalized => Normalize(this);

    /// <summary>
    /// Overwrites this vector, whereas normalized returns a copy; on a readonly field only a
    /// temporary copy would change.
    /// </summary>
    public void Normalize() => this = Normalize(this);

    /// <summary>
    /// Drops y before measuring, so the ground-plane part gets length 1: (3, 9, 4) gives (0.6, 0,
    /// 0.8), and a vertical vector gives zero.
    /// </summary>
    public readonly Vector3 normalizedIgnoreY => Normalize(new Vector3(x, 0f, z));

    public static float Distance(Vector3 pos, Vector3 center) => (pos - center).magnitude;

    public static float SqrDistance(Vector3 pos, Vector3 center) => (pos - center).sqrMagnitude;

    public static float DistanceIgnoreY(Vector3 pos, Vector3 center) => (pos - center).magnitudeIgnoreY;

    public static float SqrDistanceIgnoreY(Vector3 pos, Vector3 center) => (pos - center).sqrMagnitudeIgnoreY;

    /// <summary>Degrees between two directions; a zero vector counts as perpendicular to everything.</summary>
    public static float Angle(Vector3 from, Vector3 to) =>
        Mathf.Acos(Mathf.Clamp(Dot(from.normalized, to.normalized), -1f, 1f)) * 57.29578f;

    /// <summary>
    /// The part of v along n. Dividing by the squared length means n need not be a unit vector: v
    /// (3, 4, 0) on n (2, 0, 0) is n * (6 / 4), or (3, 0, 0).
    /// </summary>
    public static Vector3 Project(Vector3 v, Vector3 n)
    {
        var q = n.sqrMagnitude;
        // The float epsilon is applied to the squared length, so an n shorter than about 0.001
        // counts as having no direction.
        return q.IsZero() ? zero : n * (Dot(v, n) / q);
    }

    /// <summary>
    /// What is left of v once its part along n is removed: (3, 4, 0) with n (2, 0, 0) leaves (0, 4,
    /// 0). If n counts as zero, v comes back unchanged.
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 n) => v - Project(v, n);

    /// <summary>
    /// Measures from the origin by squares alone, so dist 0 still accepts the zero vector.
    /// </summary>
    public readonly bool InDistance(float dist) => x * x + y * y + z * z <= dist * dist;

    public readonly bool InDistanceIgnoreY(float dist) => x * x + z * z <= dist * dist;

    /// <summary>
    /// Answers false for a dist of 0 or less, even when the two points coincide.
    /// </summary>
    public static bool InDistance(Vector3 pos, Vector3 center, float dist) =>
        RangeTests.InRange(dist, pos.x - center.x, pos.y - center.y, pos.z - center.z);

    public static bool InDistanceIgnoreY(Vector3 pos, Vector3 center, float dist) =>
        RangeTests.InRange(dist, pos.x - center.x, pos.z - center.z);

    /// <summary>
    /// A point exactly on either bound is inside, but min must be below max, so equal bounds accept
    /// nothing.
    /// </summary>
    public static bool BetweenDistance(Vector3 pos, Vector3 center, float min, float max) =>
        RangeTests.InRing(min, max, pos.x - center.x, pos.y - center.y, pos.z - center.z);

    public static bool BetweenDistanceIgnoreY(Vector3 pos, Vector3 center, float min, float max) =>
        RangeTests.InRing(min, max, pos.x - center.x, pos.z - center.z);

    /// <summary>
    /// EqualsEx works on the difference, and infinity minus infinity is NaN, so vectors with an
    /// infinite or NaN component do not compare equal, even to themselves.
    /// </summary>
    public static bool operator ==(Vector3 a, Vector3 b) => a.x.EqualsEx(b.x) && a.y.EqualsEx(b.y) && a.z.EqualsEx(b.z);

    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    /// <summary>
    /// Casts to this type first, so the epsilon applies to mixed comparisons as well.
    /// </summary>
    public static bool operator ==(Vector3 a, N.Vector3 b) => a == (Vector3)b;

    public static bool operator !=(Vector3 a, N.Vector3 b) => !(a == (Vector3)b);

    public static bool operator ==(N.Vector3 a, Vector3 b) => (Vector3)a == b;

    public static bool operator !=(N.Vector3 a, Vector3 b) => !((Vector3)a == b);

    public readonly bool Equals(Vector3 other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Vector3 other && this == other;

    public override readonly int GetHashCode() =>
        unchecked(((x.GetHashCode() * 397) ^ y.GetHashCode()) * 397 ^ z.GetHashCode());

    public override readonly string ToString() =>
        string.Format(CultureInfo.CurrentCulture, "({0:F3}, {1:F3}, {2:F3})", x, y, z);
}
