/*
 * Carries a ray whose constructor normalises the direction, so the parameter of GetPoint is a
 * world distance.
 */
using System.Numerics;

namespace Platform;

/// <summary>A half line in world space: an origin and a unit direction.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        var length = direction.Length();
        // A zero, infinite or NaN length falls back to +z; (0, 0, 5) is divided by 5 into (0, 0,
        // 1).
        Direction = length > 0f && float.IsFinite(length) ? direction / length : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public void Deconstruct(out Vector3 origin, out Vector3 direction)
    {
        origin = Origin;
        direction = Direction;
    }

    public override string ToString() => $"Ray({Origin} → {Direction})";
}
