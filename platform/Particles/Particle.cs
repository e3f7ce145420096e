using System.Numerics;

namespace Platform;

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds left to live; a particle at or below zero is gone.</summary>
    public float RemainingLifetime;
    public float StartLifetime;
    public float Size;
    public Rgba Color;
}
