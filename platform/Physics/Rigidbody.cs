namespace Platform;

/// <summary>A body's physical settings, kept as data: the engine runs no physics step.</summary>
public sealed class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }
}
