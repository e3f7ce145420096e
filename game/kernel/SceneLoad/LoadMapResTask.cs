namespace Tamrisk;

/// <summary>Done when the map resources report loaded.</summary>
public sealed class LoadMapResTask : SceneLoadTaskBase
{
    public LoadMapResTask(ITask?[]? dependTask)
        : base(dependTask)
    {
    }

    public override void OnStart()
    {
    }

    public void LoadMapResCallBack() => Finish();
}
