using Platform;

namespace Tamrisk;

/// <summary>The battle scene's behaviour: it holds the born points and the ball, and exists only while the scene is loaded.</summary>
public sealed class BattleSceneCtl : Behaviour
{
    public static BattleSceneCtl? Instance { get => ProcessSlot<Current>.Value.Scene; private set => ProcessSlot<Current>.Value.Scene = value; }

    public HeroBornPosComponent? HeroBornPos { get; set; }

    public MonsterBornPosComponent? MonsterBornPos { get; set; }

    public BallBornPosComponent? BallPos { get; set; }

    /// <summary>The camera that big effects shake; without one nothing shakes.</summary>
    public SceneObject? BattleCamera { get; set; }

    /// <summary>Every camera shake asked for, in order.</summary>
    public List<CameraShake> Shakes { get; } = new();

    /// <summary>Shakes the camera's position for duration seconds; nothing without a camera.</summary>
    public void ShakeCamera(float duration, float strength, int vibrato, float randomness, bool fadeOut)
    {
        if (BattleCamera is null || duration <= 0f)
        {
            return;
        }

        Shakes.Add(new CameraShake(duration, strength, vibrato, randomness, fadeOut));
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private sealed class Current
    {
        public BattleSceneCtl? Scene;
    }
}
