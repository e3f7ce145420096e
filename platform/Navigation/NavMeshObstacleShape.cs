/*
 * Lists obstacle shapes; default(NavMeshObstacleShape) is Capsule, yet a new NavMeshObstacle
 * starts as Box.
 */
namespace Platform;

public enum NavMeshObstacleShape
{
    Capsule = 0,
    Box = 1,
}
