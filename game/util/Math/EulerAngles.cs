/*
 * Holds three angles as plain floats and converts them to and from vectors and quaternions.
 * Arithmetic and the three-number constructor keep angles as given, so values outside one turn can
 * build up. Normalising happens in FixAngle, which the vector and quaternion constructors,
 * equality and hashing call.
 */
using System.Globalization;

namespace Vorlanix.Engine;

/// <summary>Rotations about X, Y and Z in degrees. Equality compares the angles brought into [0, 360).</summary>
public struct EulerAngles : IEquatable<EulerAngles>
{
    public float x;
    public float y;
    public float z;

    public EulerAngles(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>
    /// Normalises each angle: a vector holding -90 is stored as 270, whereas the implicit
    /// conversion from a vector keeps -90.
    /// </summary>
    public EulerAngles(Vector3 v)
        : this(FixAngle(v.x), FixAngle(v.y), FixAngle(v.z))
    {
    }

    public EulerAngles(Quaternion q)
        : this(q.eulerAngles)
    {
    }

    public static readonly EulerAngles zero = new(0f, 0f, 0f);
    public static readonly EulerAngles forward = new(0f, 0f, 0f);
    public static readonly EulerAngles back = new(180f, 0f, 0f);
    public static readonly EulerAngles right = new(0f, 270f, 0f);
    public static readonly EulerAngles left = new(0f, 90f, 0f);
    public static readonly EulerAngles up = new(90f, 0f, 0f);
    public static readonly EulerAngles down = new(270f, 0f, 0f);

    /// <summary>
    /// The angle in [0, 360). A remainder, not repeated steps of 360: a huge angle would never move under
    /// float steps. Infinities and not-a-number come back as not-a-number.
    /// </summary>
    public static float FixAngle(float angle)
    {
        if (!float.IsFinite(angle))
        {
            return float.NaN;
        }

        // The remainder takes the sign of the angle: 750 gives 30, but -30 stays -30 and needs the
        // added turn to become 330.
        var r = angle % 360f;
        if (r < 0f)
        {
            r += 360f;
        }

        // A tiny negative remainder plus 360 rounds to 360 itself.
        return r >= 360f ? 0f : r;
    }

    /// <summary>Each angle in (-180, 180].</summary>
    public static EulerAngles FixAsMinimalEulerAngles(EulerAngles e)
    {
        static float Minimal(float a)
        {
            var f = FixAngle(a);
            // 270 becomes -90, while 180 stays; -180 also ends as 180, since FixAngle has already
            // lifted it.
            return f > 180f ? f - 360f : f;
        }

        return new EulerAngles(Minimal(e.x), Minimal(e.y), Minimal(e.z));
    }

    public static EulerAngles operator -(EulerAngles e) => new(-e.x, -e.y, -e.z);

    public static EulerAngles operator +(EulerAngles a, EulerAngles b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    public static EulerAngles operator -(EulerAngles a, EulerAngles b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    public static EulerAngles operator *(EulerAngles e, float d) => new(e.x * d, e.y * d, e.z * d);

    public static EulerAngles operator *(float d, EulerAngles e) => new(e.x * d, e.y * d, e.z * d);

    /// <summary>
    /// Dividing by zero does not throw; it yields infinities or not-a-number, which FixAngle later
    /// reports as not-a-number.
    /// </summary>
    public static EulerAngles operator /(EulerAngles e, float d) => new(e.x / d, e.y / d, e.z / d);

    /// <summary>
    /// Rotates the vector through a quaternion; it does not multiply component by component.
    /// </summary>
    public static Vector3 operator *(EulerAngles e, Vector3 v) => Quaternion.Euler(e.x, e.y, e.z) * v;

    /// <summary>Component-wise, not along the shorter arc.</summary>
    public static EulerAngles Lerp(EulerAngles a, EulerAngles b, float t) => a + (b - a) * Mathf.Clamp01(t);

    public static implicit operator Quaternion(EulerAngles e) => Quaternion.Euler(e.x, e.y, e.z);

    /// <summary>
    /// Goes through the quaternion constructor, so the angles arrive normalised. A round trip may
    /// return different angles for the same rotation.
    /// </summary>
    public static implicit operator EulerAngles(Quaternion q) => new(q);

    public static implicit operator Vector3(EulerAngles e) => new(e.x, e.y, e.z);

    /// <summary>Copies the angles as they are, unlike the constructor from a vector.</summary>
    public static implicit operator EulerAngles(Vector3 v) => new(v.x, v.y, v.z);

    public static Vector3 ToVector3(EulerAngles e) => new(e.x, e.y, e.z);

    /// <summary>
    /// Whole turns are ignored, so 370 equals 10 and -90 equals 270, although the stored fields
    /// differ.
    /// </summary>
    public static bool operator ==(EulerAngles a, EulerAngles b) =>
        FixAngle(a.x).EqualsEx(FixAngle(b.x)) && FixAngle(a.y).EqualsEx(FixAngle(b.y)) && FixAngle(a.z).EqualsEx(FixAngle(b.z));

    public static bool operator !=(EulerAngles a, EulerAngles b) => !(a == b);

    public readonly bool Equals(EulerAngles other) => this == other;

    public override readonly bool Equals(object? obj) => obj is EulerAngles other && this == other;

    /// <summary>
    /// Hashes the normalised angles, so 370 and 10, which compare equal, also hash alike.
    /// </summary>
    public override readonly int GetHashCode() =>
        unchecked(((FixAngle(x).GetHashCode() * 397) ^ FixAngle(y).GetHashCode()) * 397 ^ FixAngle(z).GetHashCode());

    /// <summary>
    /// Prints the stored angles without normalising; the decimal separator follows the current
    /// culture.
    /// </summary>
    public override readonly string ToString() =>
        string.Format(CultureInfo.CurrentCulture, "E({0:F3}, {1:F3}, {2:F3})", x, y, z);
}
