using System.Globalization;
using Vorlanix.Engine;
using N = System.Numerics;

/// <summary>The older ground-plane (XZ) helpers on the engine's vectors; angles in radians unless named otherwise.</summary>
public static class MathUtils
{
    public const float FLOAT_THRESHHOLD = 1e-4f;

    public static N.Vector3 RadianToVector3(float r) => new(MathF.Cos(r), 0f, MathF.Sin(r));

    /// <summary>The heading of a ground-plane direction, from 0 up to but not including 2π.</summary>
    public static float Vector3ToAngle(N.Vector3 v)
    {
        var angle = MathF.Atan2(v.Z, v.X);
        if (v.Z < 0f)
        {
            angle += Mathf.PI_2;
        }

        return angle;
    }

    public static bool IfAngleChanged(float newAngle, float oldAngle) => MathF.Abs(newAngle - oldAngle) >= 0.01f;

    public static float GetAngle(N.Vector3 dir1, N.Vector3 dir2) =>
        Vorlanix.Engine.Quaternion.Angle(Vorlanix.Engine.Quaternion.LookRotation(dir1), Vorlanix.Engine.Quaternion.LookRotation(dir2));

    /// <summary>
    /// The ground height under a point. The desktop engine has no physics scene to probe, so this always
    /// answers the point's own height, which is what the probe gives when nothing is hit.
    /// </summary>
    public static float ComputePosHeight(N.Vector3 pos) => pos.Y;

    public static N.Vector3 Vector3Rotato(N.Vector3 pos, float angle)
    {
        var length = Length(pos.X, pos.Z);
        var a = MathF.Atan2(pos.Z, pos.X) + angle;
        return new N.Vector3(MathF.Cos(a) * length, pos.Y, MathF.Sin(a) * length);
    }

    public static float Length(float x, float z) => MathF.Sqrt(x * x + z * z);

    public static float GetMax(float a, float b, float c, float d) => Mathf.Max(a, b, c, d);

    public static float GetMin(float a, float b, float c, float d) => Mathf.Min(a, b, c, d);

    public static bool Vector3Equal(N.Vector3 a, N.Vector3 b) =>
        MathF.Abs(a.X - b.X) <= 0.001f && MathF.Abs(a.Y - b.Y) <= 0.001f && MathF.Abs(a.Z - b.Z) <= 0.001f;

    public static bool Vector3EqualRejectY(N.Vector3 a, N.Vector3 b) =>
        MathF.Abs(a.X - b.X) <= 0.001f && MathF.Abs(a.Z - b.Z) <= 0.001f;

    public static bool floatEqual(float a, float b) => MathF.Abs(a - b) <= FLOAT_THRESHHOLD;

    public static bool IsXZEqual(N.Vector3 a, N.Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz < FLOAT_THRESHHOLD;
    }

    public static bool IsLessThen(N.Vector3 a, N.Vector3 b, float dis2)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz <= dis2;
    }

    /// <summary>Reads "x:y:z"; every missing or unreadable part keeps the default's component.</summary>
    public static N.Vector3 GetVector3ByString(string? text, N.Vector3 defaultValue)
    {
        if (string.IsNullOrEmpty(text))
        {
            return defaultValue;
        }

        var result = defaultValue;
        var parts = text.Split(':');
        for (var i = 0; i < parts.Length && i < 3; i++)
        {
            if (float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
            {
                result[i] = v;
            }
        }

        return result;
    }

    public static float GetDistance(N.Vector3 a, N.Vector3 b) => Length(a.X - b.X, a.Z - b.Z);

    public static float GetDistanceProx(N.Vector3 a, N.Vector3 b) => MathF.Max(MathF.Abs(a.X - b.X), MathF.Abs(a.Z - b.Z));
}
