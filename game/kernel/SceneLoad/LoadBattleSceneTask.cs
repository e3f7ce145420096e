namespace Tamrisk;

/// <summary>Creates the battle ground anew and gives it half a second.</summary>
public sealed class LoadBattleSceneTask : SceneLoadTaskBase
{
    private float mTimer;

    public LoadBattleSceneTask(ITask?[]? dependTask)
        : base(dependTask)
    {
    }

    public override void OnStart()
    {
        GameParts.Current.CreateBattleGround();
        mTimer = 0;
        SceneLoadEvents.LoadingValue(0.6f);
    }

    public override void Tick(float deltaTime)
    {
        mTimer += deltaTime;
        if (mTimer >= 0.5f)
        {
            Finish();
        }
    }
}
