using Platform;

namespace Tamrisk;

/// <summary>
/// The process-wide game object: it owns the game state machine and passes every tick on to the managers.
/// </summary>
public sealed class Game : global::Common.Singleton<Game>
{
    public Action? OnGameQuit;

    private GameFSM? fsm;
    private readonly Queue<Event> eventQueue = new();
    private bool isQuiting;
    private IApp? app;

    /// <summary>Who asked to hear of a save, for one game.</summary>
    private sealed class SaveListeners
    {
        public Action? Handlers;
    }

    /// <summary>
    /// Raised when progress must reach storage now: the application went to the background, or it is quitting.
    /// The local server writes its profile here.
    /// </summary>
    public static event Action? SaveRequested
    {
        add => Platform.ProcessSlot<SaveListeners>.Value.Handlers += value;
        remove => Platform.ProcessSlot<SaveListeners>.Value.Handlers -= value;
    }

    public static bool IsQuiting => HasInstance && Instance.isQuiting;

    public float DeltaTime => app?.DeltaTime ?? 0f;

    public float UnscaledDeltaTime => app?.UnscaledDeltaTime ?? 0f;

    public IApp? App => app;

    public void StartUp()
    {
    }

    public void OnDrawGizmos()
    {
    }

    /// <summary>Builds the state machine and enters the first state at once.</summary>
    public void Init(GameFSMState enterState, IApp app)
    {
        // Stored first, unlike the phone build: the first state's enter already asks for the time steps.
        this.app = app;
        fsm = new GameFSM(this, enterState);
        fsm.Reset();
    }

    /// <summary>Feeds a flow input to the state machine inside the caller's call; ignored before the game starts.</summary>
    public void InputGameEvent(string eventType, object? parameter = null)
    {
        fsm?.Input(new GameEvent(eventType, parameter));
    }

    public void Tick(float deltaTime)
    {
        while (eventQueue.Count > 0 && fsm is not null)
        {
            fsm.Input(eventQueue.Dequeue());
        }

        fsm?.Tick(deltaTime);
        ManagerMan.Instance.Tick(deltaTime);
    }

    public void FixedTick(float deltaTime) => ManagerMan.Instance.FixedTick(deltaTime);

    public void LateTick(float deltaTime) => ManagerMan.Instance.LateTick(deltaTime);

    /// <summary>Shuts every manager down, then quits them; a second call does nothing.</summary>
    public void Quit()
    {
        if (isQuiting)
        {
            return;
        }

        isQuiting = true;
        RequestSave();
        OnGameQuit?.Invoke();
        ManagerMan.Instance.ShutdownAllManagers();
        ManagerMan.Instance.QuitAllManagers();
        ObjectPoolManager.Clear();
    }

    /// <summary>Asks everything that keeps unsaved progress to write it; a failing saver does not stop the others.</summary>
    public void RequestSave()
    {
        var handlers = Platform.ProcessSlot<SaveListeners>.Value.Handlers;
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                FLog.Error("save on request failed: {0}", e);
            }
        }
    }

    public GameFSM? GetFSM() => fsm;

    public GameFSMState? GetFSMState() => fsm?.CurrentState as GameFSMState;
}
