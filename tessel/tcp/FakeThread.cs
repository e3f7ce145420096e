using Platform;

namespace Tamrisk;

/// <summary>Runs a list of actions once per frame; stands in for the socket thread on a single-processor device.</summary>
public sealed class FakeThread : Behaviour
{
    /// <summary>The registered runner, one per game.</summary>
    private sealed class Holder
    {
        public FakeThread? Instance;
    }

    private static Holder H => ProcessSlot<Holder>.Value;

    /// <summary>Changed by its users directly, on the main thread.</summary>
    public readonly List<Action?> actions = new();

    /// <summary>The registered runner, else the first one in the loaded scenes. It never makes one.</summary>
    public static FakeThread? Instance
    {
        get
        {
            if (EngineObject.IsNullOrDestroyed(H.Instance) && Engine.IsRunning)
            {
                H.Instance = SceneObject.FindFirstOfType<FakeThread>();
            }

            return EngineObject.IsNullOrDestroyed(H.Instance) ? null : H.Instance;
        }
    }

    protected override void OnCreated()
    {
        if (EngineObject.IsNullOrDestroyed(H.Instance))
        {
            H.Instance = this;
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
