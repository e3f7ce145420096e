namespace Tamrisk;

/// <summary>Asks to close a panel by name, and is done at once.</summary>
public sealed class CloseUITask : SceneLoadTaskBase
{
    private readonly string mPanelName;

    public CloseUITask(string uiPanel, ITask?[]? dependTask)
        : base(dependTask)
    {
        mPanelName = uiPanel;
    }

    public override void OnStart()
    {
        if (!string.IsNullOrEmpty(mPanelName))
        {
            SceneLoadEvents.Panel(GameEventId.CloseUIPanelTaskEvent, mPanelName);
        }

        Finish();
    }
}
