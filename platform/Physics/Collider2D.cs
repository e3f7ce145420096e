namespace Platform;

/// <summary>A flat shape in the object's x-y plane. Kept as data: nothing in the engine tests it yet.</summary>
public abstract class Collider2D : Component
{
    public bool Enabled { get; set; } = true;

    public bool IsTrigger { get; set; }

    public System.Numerics.Vector2 Offset { get; set; }
}
