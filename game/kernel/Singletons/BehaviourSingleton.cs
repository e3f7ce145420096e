using Platform;

namespace Common;

/// <summary>
/// A behaviour singleton that lives as a component of the one shared persistent scene object
/// "BehaviourSingleton". All such singletons die together with that object when the application quits.
/// </summary>
public abstract class BehaviourSingleton<T> : Behaviour where T : BehaviourSingleton<T>, new()
{
    public const string RootName = "BehaviourSingleton";

    /// <summary>The instance and its shared object, one per game.</summary>
    private sealed class Holder
    {
        public T? Instance;
        public SceneObject? Root;
    }

    private static Holder H => ProcessSlot<Holder>.Value;

    public static T? Instance
    {
        get
        {
            // One read of the game's slot: the instance is looked up at every frame by many callers.
            return H.Instance is { IsDestroyed: false } instance ? instance : CreateInstance();
        }
    }

    public static bool HasInstance() => !EngineObject.IsNullOrDestroyed(H.Instance);

    public static T? CreateInstance()
    {
        var root = GetRoot();
        if (root is null)
        {
            PlatformLog.Error($"BehaviourSingleton<{typeof(T).Name}>: the shared object \"{RootName}\" is missing and cannot be made.");
            return null;
        }

        // The creation hook runs inside AddComponent, before the instance is stored.
        H.Instance = root.AddComponent<T>();
        return H.Instance;
    }

    private static SceneObject? GetRoot()
    {
        if (!Platform.Engine.IsRunning || Platform.Engine.Current.IsQuitting)
        {
            return null;
        }

        if (EngineObject.IsNullOrDestroyed(H.Root))
        {
            H.Root = FindRoot() ?? CreateRoot();
        }

        return H.Root;
    }

    private static SceneObject? FindRoot()
    {
        foreach (var scene in Platform.Engine.Current.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.Name == RootName && !root.IsDestroyed)
                {
                    return root;
                }
            }
        }

        return null;
    }

    private static SceneObject CreateRoot()
    {
        var root = new SceneObject(RootName);
        root.MarkPersistent();
        return root;
    }

    protected override void OnCreated()
    {
        OnInit();
    }

    public virtual void OnInit()
    {
    }

    protected override void OnDestroyed()
    {
        DoDestroy();
        if (ReferenceEquals(H.Instance, this))
        {
            H.Instance = null;
        }
    }

    public virtual void DoDestroy()
    {
    }

    protected override void OnQuitting()
    {
        if (!EngineObject.IsNullOrDestroyed(H.Instance))
        {
            var owner = H.Instance!.SceneObject;
            H.Instance = null;
            EngineObject.Destroy(owner);
        }
    }
}
