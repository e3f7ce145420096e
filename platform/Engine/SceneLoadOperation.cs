namespace Platform;

/// <summary>A scene load under way. Completion runs on the main thread, in the routine step of a frame.</summary>
public sealed class SceneLoadOperation
{
    private Action<SceneLoadOperation>? mCompleted;

    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    public bool IsDone { get; private set; }

    /// <summary>Null when the load succeeded; otherwise why it failed.</summary>
    public string? Error { get; private set; }

    public float Progress { get; internal set; }

    /// <summary>Called when the load ends, at once if it already has.</summary>
    public event Action<SceneLoadOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                SafeInvoke.Each(value, this, $"scene '{SceneName}' load callback");
            }
            else
            {
                mCompleted += value;
            }
        }
        remove => mCompleted -= value;
    }

    internal void Finish(string? error)
    {
        Error = error;
        Progress = 1f;
        IsDone = true;
        var handlers = mCompleted;
        mCompleted = null;
        SafeInvoke.Each(handlers, this, $"scene '{SceneName}' load callback");
    }
}
