namespace Tamrisk;

/// <summary>Asks for a panel by name, and is done at once.</summary>
public sealed class ShowUIPanelTask : SceneLoadTaskBase
{
    private readonly string mPanelName;

    public ShowUIPanelTask(string panelName, ITask?[]? dependTask)
        : base(dependTask)
    {
        mPanelName = panelName;
    }

    public override void OnStart()
    {
        if (!string.IsNullOrEmpty(mPanelName))
        {
            SceneLoadEvents.Panel(GameEventId.ShowUIPanelTaskEvent, mPanelName);
        }

        Finish();
    }
}
