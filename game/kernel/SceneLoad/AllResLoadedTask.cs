using ClientEvent;

namespace Tamrisk;

/// <summary>Lets the battle ground prepare, and half a second later closes the loading page.</summary>
public sealed class AllResLoadedTask : SceneLoadTaskBase
{
    private float mTickTimer;

    public AllResLoadedTask(ITask?[]? dependTask)
        : base(dependTask)
    {
    }

    public override void OnStart()
    {
        mTickTimer = 0;
        EventMgr.Emit(GameEventId.GamePreReadyStateEnter);
    }

    public override void Tick(float deltaTime)
    {
        mTickTimer += deltaTime;
        if (mTickTimer >= 0.5f)
        {
            var p = EventMgr.GetParam();
            p.AddBool(false);
            EventMgr.Emit(GameEventId.ShowLoadingEvent, p);
            Finish();
        }
    }
}
