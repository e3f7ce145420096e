using ClientEvent;

namespace Tamrisk;

/// <summary>Asks for the main page and gives it 0.8 s.</summary>
public sealed class ShowUIMainPageTask : SceneLoadTaskBase
{
    public const string MainPagePanel = "UIMainPagePanel";

    private float mTickTimer;

    public ShowUIMainPageTask(ITask?[]? dependTask)
        : base(dependTask)
    {
    }

    public override void OnStart()
    {
        mTickTimer = 0;
        SceneLoadEvents.Panel(GameEventId.ShowUIPanelTaskEvent, MainPagePanel);
        // Above 1 on purpose: the loading bar eases towards it and shows at most 100 %.
        SceneLoadEvents.LoadingValue(1.2f);
    }

    public override void Tick(float deltaTime)
    {
        mTickTimer += deltaTime;
        if (mTickTimer >= 0.8f)
        {
            Finish();
        }
    }
}
