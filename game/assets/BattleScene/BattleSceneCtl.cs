using Platform;

namespace Tamrisk;

/// <summary>The battle scene's behaviour: it holds the born points, the ball, the camera and the stage, and exists only while the scene is loaded.</summary>
public sealed class BattleSceneCtl : Behaviour, IBattleStage
{
    private const int ShakesKept = 16;
    private Camera? mCamera;

    public static BattleSceneCtl? Instance { get => ProcessSlot<Current>.Value.Scene; private set => ProcessSlot<Current>.Value.Scene = value; }

    public HeroBornPosComponent? HeroBornPos { get; set; }

    public MonsterBornPosComponent? MonsterBornPos { get; set; }

    public BallBornPosComponent? BallPos { get; set; }

    public BattleBgCompnent? BattleBgCompnent { get; set; }

    public BattleBgCompnent? BattleBgComp => BattleBgCompnent;

    public HeroBornPosComponent? HeroBornPosComp => HeroBornPos;

    public MonsterBornPosComponent? MonsterBornPosComp => MonsterBornPos;

    public BallBornPosComponent? BallBornPosComp => BallPos;

    public bool TryGetBornPoint(EEntityType entityType, int index, out Vorlanix.Engine.Vector3 position, out Vorlanix.Engine.Quaternion rotation, out float scale)
    {
        var point = entityType switch
        {
            EEntityType.EETT_Hero => HeroBornPos?.GetBornPos(index),
            EEntityType.EETT_Monster => MonsterBornPos?.GetBornPos(index),
            _ => null,
        };
        if (point is null)
        {
            position = Vorlanix.Engine.Vector3.zero;
            rotation = Vorlanix.Engine.Quaternion.identity;
            scale = 1f;
            return false;
        }

        position = point.Transform.Position;
        rotation = point.Transform.Rotation;
        scale = point.Transform.LocalScale.X;
        return true;
    }

    /// <summary>Shows the ball marker after a result that lets it show, hides it otherwise; nothing without one.</summary>
    public void SetBallState(bool success) => BallPos?.SetBallState(success);

    /// <summary>The stage that draws the field; null in a scene built without one.</summary>
    public BattleStageView? Stage { get; set; }

    /// <summary>The object of the camera that big effects shake; without one nothing shakes.</summary>
    public SceneObject? BattleCamera { get; set; }

    /// <summary>The battle camera; a scene without one uses the main camera of the first read, and keeps it.</summary>
    public Camera? Camera
    {
        get
        {
            if (mCamera is { IsDestroyed: false })
            {
                return mCamera;
            }

            mCamera = BattleCamera?.GetComponent<Camera>() ?? Camera.Main;
            return mCamera;
        }
    }

    /// <summary>The last camera shakes asked for, oldest first.</summary>
    public List<CameraShake> Shakes { get; } = new(ShakesKept);

    /// <summary>Shakes the camera's position for duration seconds; nothing without a camera.</summary>
    public void ShakeCamera(float duration, float strength, int vibrato, float randomness, bool fadeOut)
    {
        if (BattleCamera is null || duration <= 0f)
        {
            return;
        }

        var shake = new CameraShake(duration, strength, vibrato, randomness, fadeOut);
        if (Shakes.Count == ShakesKept)
        {
            Shakes.RemoveAt(0);
        }

        Shakes.Add(shake);
        Stage?.Shake(shake);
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
