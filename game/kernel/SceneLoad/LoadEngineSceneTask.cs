namespace Tamrisk;

/// <summary>Loads an engine scene; done when the scene loader calls back, failed when it cannot load it.</summary>
public sealed class LoadEngineSceneTask : SceneLoadTaskBase
{
    /// <summary>Seconds of walking after which a scene that has not loaded counts as failed.</summary>
    public const float TimeoutSeconds = 30f;

    private readonly string mSceneName;
    private float mWaited;

    public LoadEngineSceneTask(string sceneName, ITask?[]? dependTask)
        : base(dependTask)
    {
        mSceneName = sceneName;
    }

    public override void OnStart()
    {
        mWaited = 0;
        GameParts.Current.LoadScene(mSceneName, OnLoaded, OnFailed);
        SceneLoadEvents.LoadingValue(0.3f);
    }

    public override void Tick(float deltaTime)
    {
        mWaited += deltaTime;
        if (mWaited >= TimeoutSeconds)
        {
            Fail($"scene '{mSceneName}' did not load within {TimeoutSeconds} s");
        }
    }

    private void OnLoaded()
    {
        if (GetTaskState() == TaskState.Execute)
        {
            Finish();
        }
    }

    private void OnFailed(string error) => Fail(error);
}
