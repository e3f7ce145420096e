namespace Tamrisk;

/// <summary>
/// A step of a scene-load chain. Constructing a task schedules it with the task manager; the manager starts it
/// once every task it depends on has finished, and ticks it until it finishes itself.
/// </summary>
public abstract class SceneLoadTaskBase : ITask
{
    public enum TaskState
    {
        None = 0,
        Execute = 1,
        Finish = 2,
    }

    private TaskState state = TaskState.None;
    private readonly Action? callback;
    private readonly ITask?[]? dependTask;

    protected SceneLoadTaskBase(ITask?[]? dependTask, Action? callback = null)
    {
        this.dependTask = dependTask;
        this.callback = callback;
        SceneLoadTaskManager.Instance.AddTask(this);
    }

    public abstract void OnStart();

    public virtual void Tick(float deltaTime)
    {
    }

    public virtual void Destroy()
    {
    }

    public void Finish()
    {
        state = TaskState.Finish;
        callback?.Invoke();
    }

    public bool IsFinished() => state == TaskState.Finish;

    public TaskState GetTaskState() => state;

    public bool IsDependReady()
    {
        if (dependTask is null)
        {
            return true;
        }

        foreach (var t in dependTask)
        {
            if (t is not null && !t.IsFinished())
            {
                return false;
            }
        }

        return true;
    }

    public void DoStart()
    {
        state = TaskState.Execute;
        OnStart();
    }

    /// <summary>Stops the chain: the manager reports the reason and walks no further.</summary>
    protected void Fail(string reason) => SceneLoadTaskManager.Instance.Fail(this, reason);
}
