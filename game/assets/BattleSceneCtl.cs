using Platform;

namespace Tamrisk;

/// <summary>The battle scene's behaviour: it holds the born points and the ball, and exists only while the scene is loaded.</summary>
public sealed class BattleSceneCtl : Behaviour
{
    public static BattleSceneCtl? Instance { get; private set; }

    public HeroBornPosComponent? HeroBornPos { get; set; }

    public MonsterBornPosComponent? MonsterBornPos { get; set; }

    public BallBornPosComponent? BallPos { get; set; }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
