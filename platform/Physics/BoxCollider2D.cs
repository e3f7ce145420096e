/*
 * Stores a flat box's size, one unit square by default.
 */
using System.Numerics;

namespace Platform;

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;
}
