using Vorlanix.Engine;

namespace Tamrisk;

/// <summary>A cubic curve through four control points; its coefficients are recomputed only when a point moved.</summary>
public sealed class Bezier
{
    private Vector3 mA;
    private Vector3 mB;
    private Vector3 mC;
    private Vector3 b0;
    private Vector3 b1;
    private Vector3 b2;
    private Vector3 b3;

    public Vector3 p0;
    public Vector3 p1;
    public Vector3 p2;
    public Vector3 p3;

    /// <summary>How often the coefficients were computed; a test can see that unchanged points reuse them.</summary>
    internal int Recomputes { get; private set; }

    public Bezier()
    {
    }

    public Bezier(Vector3 v0, Vector3 v1, Vector3 v2, Vector3 v3)
    {
        p0 = v0;
        p1 = v1;
        p2 = v2;
        p3 = v3;
    }

    public Vector3 GetPointAtTime(float t)
    {
        if (p0 != b0 || p1 != b1 || p2 != b2 || p3 != b3)
        {
            mC = 3f * (p1 - p0);
            mB = 3f * (p2 - p1) - mC;
            mA = p3 - p0 - mC - mB;
            (b0, b1, b2, b3) = (p0, p1, p2, p3);
            Recomputes++;
        }

        var t2 = t * t;
        return mA * (t2 * t) + mB * t2 + mC * t + p0;
    }
}
