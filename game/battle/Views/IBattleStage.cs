using Vorlanix.Engine;

namespace Tamrisk;

/// <summary>The loaded battle scene as the rules use it: where actors are born, the ball, the camera.</summary>
public interface IBattleStage
{
    /// <summary>The pose of a hero's or monster's born point; false when the scene has no such point.</summary>
    bool TryGetBornPoint(EEntityType entityType, int index, out Vector3 position, out Quaternion rotation, out float scale);

    /// <summary>Shows the ball marker after a result that lets it show, hides it otherwise.</summary>
    void SetBallState(bool success);

    /// <summary>Shakes the battle camera for duration seconds; nothing without a camera.</summary>
    void ShakeCamera(float duration, float strength, int vibrato, float randomness, bool fadeOut);
}
