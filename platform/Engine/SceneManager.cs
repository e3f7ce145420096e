namespace Platform;

/// <summary>
/// Loads scenes by name. A scene's content comes from a builder registered under its name (code, or a
/// template loaded from a bundle); loading replaces the active scene, while the persistent scene stays.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> mBuilders = new(StringComparer.Ordinal);
    private readonly List<Scene> mLoaded = new();
    private readonly List<(SceneLoadOperation Op, int ReadyFrame)> mPending = new();

    internal SceneManager()
    {
        PersistentScene = new Scene("Persistent", persistent: true);
        ActiveScene = new Scene("Untitled", persistent: false);
        mLoaded.Add(ActiveScene);
        mLoaded.Add(PersistentScene);
    }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    /// <summary>The active scene first, then the persistent one.</summary>
    public IReadOnlyList<Scene> LoadedScenes => mLoaded;

    /// <summary>Raised after a scene has been built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised when a load has replaced a scene and its objects are gone, before the new one is built.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Frames an asynchronous load takes before it completes; one by default, like a small scene.</summary>
    public int AsyncLoadFrames { get; set; } = 1;

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        mBuilders[name] = builder;
    }

    public bool IsRegistered(string name) => mBuilders.ContainsKey(name);

    /// <summary>Loads at once. Returns false, and logs, when no scene has that name.</summary>
    public bool Load(string name)
    {
        var error = LoadNow(name);
        if (error is not null)
        {
            PlatformLog.Error(error);
            return false;
        }

        return true;
    }

    /// <summary>Starts a load that completes in a later frame. An unknown name fails, it never hangs.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        mPending.Add((op, Engine.Current.Time.FrameCount + Math.Max(1, AsyncLoadFrames)));
        return op;
    }

    // Taken into the frame: a frame with no load under way makes no call for it.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal void Update(int frame)
    {
        if (mPending.Count > 0)
        {
            Advance(frame);
        }
    }

    private void Advance(int frame)
    {
        for (var i = 0; i < mPending.Count; i++)
        {
            var (op, ready) = mPending[i];
            if (frame < ready)
            {
                op.Progress = 0.9f * (1f - (float)(ready - frame) / Math.Max(1, AsyncLoadFrames + 1));
                continue;
            }

            mPending.RemoveAt(i--);
            var error = LoadNow(op.SceneName);
            if (error is not null)
            {
                PlatformLog.Error(error);
            }

            op.Finish(error);
        }
    }

    private string? LoadNow(string name)
    {
        if (!mBuilders.TryGetValue(name, out var builder))
        {
            return $"Scene '{name}' cannot be loaded: no scene of that name is known.";
        }

        var old = ActiveScene;
        foreach (var root in old.RootList.ToArray())
        {
            EngineObject.DestroyImmediate(root);
        }

        old.IsLoaded = false;
        SafeInvoke.Each(SceneUnloaded, old, $"scene '{old.Name}' unloaded handler");
        var scene = new Scene(name, persistent: false);
        mLoaded[0] = scene;
        ActiveScene = scene;
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            PlatformLog.Exception(e, $"building scene '{name}'");
            return $"Scene '{name}' failed to build: {e.Message}";
        }

        SafeInvoke.Each(SceneLoaded, scene, $"scene '{name}' loaded handler");
        return null;
    }

    internal void Clear()
    {
        foreach (var scene in mLoaded)
        {
            foreach (var root in scene.RootList.ToArray())
            {
                EngineObject.DestroyImmediate(root);
            }
        }
    }
}
