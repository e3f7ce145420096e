/*
 * Holds an obstacle's settings as plain properties with defaults; setters store any value
 * unchecked and trigger nothing.
 */
using System.Numerics;

namespace Platform;

/// <summary>Something walkers steer around, with its carving settings, kept as data.</summary>
public sealed class NavMeshObstacle : Behaviour
{
    public NavMeshObstacleShape Shape { get; set; } = NavMeshObstacleShape.Box;

    public Vector3 Center { get; set; }

    public float Height { get; set; } = 1f;

    public float Radius { get; set; } = 0.5f;

    /// <summary>
    /// Starts false while CarveOnlyStationary starts true, so turning on carving alone leaves the
    /// stationary-only setting on.
    /// </summary>
    public bool Carving { get; set; }

    public bool CarveOnlyStationary { get; set; } = true;

    public float CarvingMoveThreshold { get; set; } = 0.1f;

    public float CarvingTimeToStationary { get; set; } = 0.5f;
}
