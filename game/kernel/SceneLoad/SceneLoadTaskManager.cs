using ClientEvent;

namespace Tamrisk;

/// <summary>
/// Walks the scene-load tasks once per call, from the last added to the first, starting each task whose
/// dependencies are finished and ticking it; complete when the walk removes the last task.
/// </summary>
public sealed class SceneLoadTaskManager : global::Common.Singleton<SceneLoadTaskManager>
{
    public const string HomeSceneName = "home";

    private List<SceneLoadTaskBase>? taskList;
    private List<SceneLoadTaskBase>? tempList;
    private bool isComplete;

    /// <summary>Why the current chain stopped, or null while it is healthy.</summary>
    public string? Failure { get; private set; }

    public int PendingCount => taskList?.Count ?? 0;

    public void AddTask(SceneLoadTaskBase task)
    {
        taskList ??= new List<SceneLoadTaskBase>();
        tempList ??= new List<SceneLoadTaskBase>();
        taskList.Add(task);
        tempList.Add(task);
    }

    public void LoadMainPageTask()
    {
        isComplete = false;
        // A chain still under way is dropped: two chains walked together would both wait on one scene load.
        Abandon();
        LoadHomeTask();
    }

    public void LoadHomeTask()
    {
        ITask loading = new ShowUILoadingTask(true, null);
        ITask scene = new LoadEngineSceneTask(HomeSceneName, new[] { loading });
        ITask battle = new LoadBattleSceneTask(new[] { scene });
        ITask page = new ShowUIMainPageTask(new[] { battle });
        _ = new AllResLoadedTask(new[] { page });
    }

    public void OnFixedTick(float deltaTime)
    {
        if (taskList is null || taskList.Count == 0 || Failure is not null)
        {
            return;
        }

        for (var i = taskList.Count - 1; i >= 0 && i < taskList.Count; i--)
        {
            var task = taskList[i];
            if (task.IsDependReady())
            {
                if (task.GetTaskState() == SceneLoadTaskBase.TaskState.None)
                {
                    task.DoStart();
                }

                if (task.GetTaskState() == SceneLoadTaskBase.TaskState.Execute)
                {
                    task.Tick(deltaTime);
                }
            }

            if (task.GetTaskState() == SceneLoadTaskBase.TaskState.Finish)
            {
                taskList.Remove(task);
            }

            if (Failure is not null)
            {
                return;
            }
        }

        if (taskList.Count == 0)
        {
            AllTaskCompete();
        }
    }

    public void AllTaskCompete()
    {
        if (tempList is not null)
        {
            foreach (var t in tempList)
            {
                t.Destroy();
            }

            tempList.Clear();
        }

        isComplete = true;
    }

    public bool IsComplete() => isComplete;

    internal void Fail(SceneLoadTaskBase task, string reason)
    {
        // A task of a chain that was dropped may still report back; it must not stop the chain that replaced it.
        if (Failure is not null || taskList is null || !taskList.Contains(task))
        {
            return;
        }

        Failure = $"{task.GetType().Name}: {reason}";
        FLog.Error("scene loading failed, {0}", Failure);
        var hide = EventMgr.GetParam();
        hide.AddBool(false);
        EventMgr.Emit(GameEventId.ShowLoadingEvent, hide);
        var tip = EventMgr.GetParam();
        tip.AddString("Loading failed: " + reason);
        EventMgr.Emit(GameEventId.FuncNotOpenTip, tip);
    }

    private void Abandon()
    {
        Failure = null;
        if (tempList is { Count: > 0 })
        {
            foreach (var t in tempList)
            {
                t.Destroy();
            }
        }

        tempList?.Clear();
        taskList?.Clear();
    }
}
