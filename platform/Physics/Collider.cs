using System.Numerics;

namespace Platform;

/// <summary>
/// A 3D shape rays can hit. Shapes follow their object's transform; a ray that starts inside a shape does
/// not hit that shape, as in the engine the game was written for.
/// </summary>
public abstract class Collider : Component
{
    public bool Enabled { get; set; } = true;

    public bool IsTrigger { get; set; }

    /// <summary>The nearest entry of the ray into the shape at a distance of at most <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        if (IsDestroyed || !Enabled || !TryEnter(ray, out var distance, out var normal) || distance > maxDistance)
        {
            hit = default;
            return false;
        }

        hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>The distance along the ray where it enters the shape, and the outward normal there.</summary>
    internal abstract bool TryEnter(Ray ray, out float distance, out Vector3 normal);
}
