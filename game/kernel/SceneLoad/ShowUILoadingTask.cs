using ClientEvent;

namespace Tamrisk;

/// <summary>Shows or hides the loading page, and is done at once.</summary>
public sealed class ShowUILoadingTask : SceneLoadTaskBase
{
    private readonly bool mIsShow;

    public ShowUILoadingTask(bool isShow, ITask?[]? dependTask)
        : base(dependTask)
    {
        mIsShow = isShow;
    }

    public override void OnStart()
    {
        var p = EventMgr.GetParam();
        p.AddBool(mIsShow);
        EventMgr.Emit(GameEventId.ShowLoadingEvent, p);
        Finish();
    }
}
