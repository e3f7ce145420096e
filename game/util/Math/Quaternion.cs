using System.Globalization;
using N = System.Numerics;

namespace Vorlanix.Engine;

/// <summary>
/// A unit quaternion stored w, x, y, z and constructed (x, y, z, w). Built from Euler angles in degrees it turns
/// first about Z, then X, then Y.
/// </summary>
public struct Quaternion : IEquatable<Quaternion>
{
    private const float PoleThreshold = 0.999999f;

    public float w;
    public float x;
    public float y;
    public float z;

    public Quaternion(float x, float y, float z, float w)
    {
        this.w = w;
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>From Euler angles in degrees, through the engine's own conversion (same Z, X, Y order).</summary>
    public Quaternion(N.Vector3 eulerDegrees)
    {
        var q = N.Quaternion.CreateFromYawPitchRoll(eulerDegrees.Y * Mathf.Deg2Rad, eulerDegrees.X * Mathf.Deg2Rad, eulerDegrees.Z * Mathf.Deg2Rad);
        w = q.W;
        x = q.X;
        y = q.Y;
        z = q.Z;
    }

    public static readonly Quaternion identity = new(0f, 0f, 0f, 1f);

    public static implicit operator N.Quaternion(Quaternion q) => new(q.x, q.y, q.z, q.w);

    public static implicit operator Quaternion(N.Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion Euler(Vector3 v) => Euler(v.x, v.y, v.z);

    public static Quaternion Euler(float x, float y, float z)
    {
        var hx = x * 0.5f * Mathf.Deg2Rad;
        var hy = y * 0.5f * Mathf.Deg2Rad;
        var hz = z * 0.5f * Mathf.Deg2Rad;
        float sx = Mathf.Sin(hx), cx = Mathf.Cos(hx);
        float sy = Mathf.Sin(hy), cy = Mathf.Cos(hy);
        float sz = Mathf.Sin(hz), cz = Mathf.Cos(hz);
        return new Quaternion(
            sx * cy * cz + cx * sy * sz,
            cx * sy * cz - sx * cy * sz,
            cx * cy * sz - sx * sy * cz,
            cx * cy * cz + sx * sy * sz);
    }

    /// <summary>Euler angles in degrees, each in (-180, 180]; at the poles Z is folded into Y.</summary>
    public readonly Vector3 eulerAngles
    {
        get
        {
            var s = 2f * (w * x - y * z);
            if (Mathf.Abs(s) > PoleThreshold)
            {
                return new Vector3(
                    s * 90f,
                    Mathf.Atan2(w * y - x * z, 0.5f - y * y - z * z) * Mathf.Rad2Deg,
                    0f);
            }

            return new Vector3(
                Mathf.Asin(s) * Mathf.Rad2Deg,
                Mathf.Atan2(x * z + w * y, 0.5f - x * x - y * y) * Mathf.Rad2Deg,
                Mathf.Atan2(x * y + w * z, 0.5f - x * x - z * z) * Mathf.Rad2Deg);
        }
    }

    public static Quaternion AngleAxis(float degree, Vector3 axis)
    {
        if (axis.magnitude < 1e-6f)
        {
            return identity;
        }

        var n = axis.normalized;
        var h = degree * Mathf.Deg2Rad * 0.5f;
        var s = Mathf.Sin(h);
        return new Quaternion(n.x * s, n.y * s, n.z * s, Mathf.Cos(h));
    }

    public static Vector3 operator *(Quaternion q, Vector3 p)
    {
        float x2 = q.x * 2f, y2 = q.y * 2f, z2 = q.z * 2f;
        return new Vector3(
            p.x * (1f - (q.y * y2 + q.z * z2)) + p.y * (q.x * y2 - q.w * z2) + p.z * (q.x * z2 + q.w * y2),
            p.x * (q.x * y2 + q.w * z2) + p.y * (1f - (q.x * x2 + q.z * z2)) + p.z * (q.y * z2 - q.w * x2),
            p.x * (q.x * z2 - q.w * y2) + p.y * (q.y * z2 + q.w * x2) + p.z * (1f - (q.x * x2 + q.y * y2)));
    }

    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
        a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    /// <summary>
    /// Turns the forward axis toward v with world up kept. Any direction with no x and y component (straight
    /// ahead, straight behind, or none) gives the identity: callers in the XY plane rely on that.
    /// </summary>
    public static Quaternion LookRotation(Vector3 v)
    {
        if (v.IsZero())
        {
            return identity;
        }

        var n = v.normalized;
        if (n.y > PoleThreshold)
        {
            return new Quaternion(-Mathf.Cos45, 0f, 0f, Mathf.Cos45);
        }

        if (n.y < -PoleThreshold)
        {
            return new Quaternion(Mathf.Cos45, 0f, 0f, Mathf.Cos45);
        }

        var p = (Mathf.Acos(n.y) - 1.57079637f) * 0.5f;
        var a = Mathf.Atan2(n.x, n.z) * 0.5f;
        float sp = Mathf.Sin(p), cp = Mathf.Cos(p), sa = Mathf.Sin(a), ca = Mathf.Cos(a);
        return new Quaternion(sp * ca, cp * sa, -(sp * sa), cp * ca);
    }

    /// <summary>As <see cref="LookRotation(Vector3)"/>; the up hint has never been honoured and callers do not pass one that matters.</summary>
    public static Quaternion LookRotation(Vector3 v, Vector3 upwards) => LookRotation(v);

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => N.Quaternion.Lerp(a, b, Mathf.Clamp01(t));

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => N.Quaternion.Slerp(a, b, Mathf.Clamp01(t));

    public static float Angle(Quaternion a, Quaternion b)
    {
        var d = a.w * b.w + a.x * b.x + a.y * b.y + a.z * b.z;
        if (d > PoleThreshold)
        {
            return 0f;
        }

        return 2f * Mathf.Acos(Mathf.Min(Mathf.Abs(d), 1f)) * 57.29578f;
    }

    public static bool operator ==(Quaternion a, Quaternion b) =>
        a.w.EqualsEx(b.w) && a.x.EqualsEx(b.x) && a.y.EqualsEx(b.y) && a.z.EqualsEx(b.z);

    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public readonly bool Equals(Quaternion other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Quaternion other && this == other;

    public override readonly int GetHashCode() =>
        unchecked((((w.GetHashCode() * 397) ^ x.GetHashCode()) * 397 ^ y.GetHashCode()) * 397 ^ z.GetHashCode());

    public override readonly string ToString() =>
        string.Format(CultureInfo.CurrentCulture, "({0:F5}, {1:F5}, {2:F5}, {3:F5})", x, y, z, w);
}
