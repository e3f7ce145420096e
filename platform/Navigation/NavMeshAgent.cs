namespace Platform;

/// <summary>A walker's navigation settings, kept as data: the engine has no navigation mesh to walk.</summary>
public sealed class NavMeshAgent : Behaviour
{
    public ObstacleAvoidanceType ObstacleAvoidanceType { get; set; } = ObstacleAvoidanceType.HighQualityObstacleAvoidance;

    public float Speed { get; set; } = 3.5f;

    public float Acceleration { get; set; } = 8f;

    public float Height { get; set; } = 2f;

    public float Radius { get; set; } = 0.5f;
}
