/*
 * Finds where a ray enters a ball by projecting the centre onto the ray, then stepping back half
 * the chord.
 */
using System.Numerics;

namespace Platform;

/// <summary>A ball around a local centre; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    internal override bool TryEnter(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var scale = Vector3.Abs(Transform.LossyScale);
        var radius = MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var center = Transform.TransformPoint(Center);
        var toCenter = center - ray.Origin;
        var along = Vector3.Dot(toCenter, ray.Direction);
        var offSq = toCenter.LengthSquared() - along * along;
        var rSq = radius * radius;
        // An origin inside or on the ball is a miss, which also keeps the distance below from
        // going negative.
        if (toCenter.LengthSquared() <= rSq || along < 0f || offSq > rSq)
        {
            return false;
        }

        // With along 10, offSq 9 and rSq 25, the entry is at 10 - 4 = 6.
        distance = along - MathF.Sqrt(rSq - offSq);
        var point = ray.GetPoint(distance);
        // At radius zero the point can equal the centre, and normalising that would give NaN.
        normal = radius > 0f ? Vector3.Normalize(point - center) : -ray.Direction;
        return true;
    }
}
