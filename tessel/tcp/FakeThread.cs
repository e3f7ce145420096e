using Platform;

namespace Tamrisk;

/// <summary>Runs a list of actions once per frame; stands in for the socket thread on a single-processor device.</summary>
public sealed class FakeThread : Behaviour
{
    private static FakeThread? _instance;

    /// <summary>Changed by its users directly, on the main thread.</summary>
    public readonly List<Action?> actions = new();

    /// <summary>The registered runner, else the first one in the loaded scenes. It never makes one.</summary>
    public static FakeThread? Instance
    {
        get
        {
            if (EngineObject.IsNullOrDestroyed(_instance) && Engine.IsRunning)
            {
                _instance = SceneObject.FindFirstOfType<FakeThread>();
            }

            return EngineObject.IsNullOrDestroyed(_instance) ? null : _instance;
        }
    }

    protected override void OnCreated()
    {
        if (EngineObject.IsNullOrDestroyed(_instance))
        {
            _instance = this;
        }
    }

    protected override void OnFrame()
    {
        // A copy: an action may add or remove actions, which then count from the next frame.
        foreach (var action in actions.ToArray())
        {
            try
            {
                action?.Invoke();
            }
            catch (Exception e)
            {
                Debugger.LogError($"FakeThread action failed: {e}");
            }
        }
    }
}
