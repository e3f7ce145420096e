/*
 * Implements a mutable pair of floats with arithmetic, length, normalising and range tests. It
 * converts implicitly to and from the System.Numerics type, and the mixed == overloads cast to
 * this type so that they end in the one tolerant comparison. Tests around a centre go through
 * RangeTests, and the normalising limit is the constant declared in Vector3.
 */
using System.Globalization;
using N = System.Numerics;

namespace Vorlanix.Engine;

/// <summary>The game's two-component float vector, with the same tolerant equality and normalising rule as <see cref="Vector3"/>.</summary>
public struct Vector2 : IEquatable<Vector2>
{
    public float x;
    public float y;

    public Vector2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public static readonly Vector2 zero = new(0f, 0f);
    public static readonly Vector2 one = new(1f, 1f);
    /// <summary>
    /// Points along +Y, which is where Vector3.ToVector2 puts the three-dimensional forward (0, 0,
    /// 1).
    /// </summary>
    public static readonly Vector2 forward = new(0f, 1f);
    public static readonly Vector2 right = new(1f, 0f);

    public static implicit operator N.Vector2(Vector2 v) => new(v.x, v.y);

    public static implicit operator Vector2(N.Vector2 v) => new(v.X, v.Y);

    public static implicit operator N.Vector3(Vector2 v) => new(v.x, v.y, 0f);

    /// <summary>(x, 0, y): back from the ground plane.</summary>
    public readonly Vector3 ToVector3() => new(x, 0f, y);

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);

    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);

    public static Vector2 operator -(Vector2 a) => new(-a.x, -a.y);

    public static Vector2 operator *(Vector2 a, float d) => new(a.x * d, a.y * d);

    public static Vector2 operator *(float d, Vector2 a) => new(a.x * d, a.y * d);

    public static Vector2 operator /(Vector2 a, float d) => new(a.x / d, a.y / d);

    public static float Dot(Vector2 a, Vector2 b) => a.x * b.x + a.y * b.y;

    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);

    /// <summary>
    /// Clamp01 holds t to 0..1, so the result stays between a and b.
    /// </summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Mathf.Clamp01(t);

    public readonly float magnitude => Mathf.Sqrt(x * x + y * y);

    public readonly float sqrMagnitude => x * x + y * y;

    public readonly Vector2 normalized
    {
        get
        {
            double m = magnitude;
            // (3, 4) has magnitude 5 and gives (0.6, 0.8). A magnitude at or below the limit, or
            // NaN, fails the test and gives zero, so a vanishing length is never divided by.
            return m > Vector3.NormalizeThreshold ? this / (float)m : zero;
        }
    }

    /// <summary>
    /// Changes the vector in place; called on a readonly field it would change only a temporary
    /// copy.
    /// </summary>
    public void Normalize() => this = normalized;

    /// <summary>
    /// A quarter turn clockwise with the length kept: (0, 1) becomes (1, 0).
    /// </summary>
    public readonly Vector2 orthogonal => new(y, -x);

    /// <summary>
    /// Measures from the origin and accepts (0, 0) for dist 0, where the static overload with a
    /// centre answers false.
    /// </summary>
    public readonly bool InDistance(float dist) => x * x + y * y <= dist * dist;

    public static bool InDistance(Vector2 pos, Vector2 center, float dist) =>
        RangeTests.InRange(dist, pos.x - center.x, pos.y - center.y);

    public static bool BetweenDistance(Vector2 pos, Vector2 center, float min, float max) =>
        RangeTests.InRing(min, max, pos.x - center.x, pos.y - center.y);

    public static bool operator ==(Vector2 a, Vector2 b) => a.x.EqualsEx(b.x) && a.y.EqualsEx(b.y);

    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);

    /// <summary>
    /// With implicit conversions both ways, a mixed comparison would be ambiguous between the two
    /// types' own operators; the mixed overloads settle it in favour of the tolerant one.
    /// </summary>
    public static bool operator ==(Vector2 a, N.Vector2 b) => a == (Vector2)b;

    public static bool operator !=(Vector2 a, N.Vector2 b) => !(a == (Vector2)b);

    public static bool operator ==(N.Vector2 a, Vector2 b) => (Vector2)a == b;

    public static bool operator !=(N.Vector2 a, Vector2 b) => !((Vector2)a == b);

    public readonly bool Equals(Vector2 other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Vector2 other && this == other;

    public override readonly int GetHashCode() => unchecked((x.GetHashCode() * 397) ^ y.GetHashCode());

    public override readonly string ToString() => string.Format(CultureInfo.CurrentCulture, "({0:F3}, {1:F3})", x, y);
}
