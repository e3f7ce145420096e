using ClientEvent;
using Platform;

namespace Tamrisk;

/// <summary>
/// The behaviour that the engine drives: it turns the fixed-step, frame and after-frame callbacks into ticks
/// of <see cref="Game"/>, zeroes the time step for a moment after a resume, and shuts the game down on quit.
/// </summary>
public sealed class GameRoot : Behaviour, IApp
{
    public const string ObjectName = "GameRoot";

    /// <summary>The root of one game.</summary>
    private sealed class State
    {
        public GameRoot? Instance;
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    public static GameRoot? Instance { get => S.Instance; private set => S.Instance = value; }

    /// <summary>Resume counter: 2 after a resume, lowered by each frame callback; every tick passes 0 meanwhile.</summary>
    public int applicationPaused;

    private Action? mInitCrashReportAction;

    /// <summary>While set, nothing is ticked.</summary>
    public bool CantTickGame { get; set; }

    public float DeltaTime => applicationPaused > 0 ? 0f : Time.DeltaTime;

    public float UnscaledDeltaTime => applicationPaused > 0 ? 0f : Time.UnscaledDeltaTime;

    public float FixedDeltaTime => applicationPaused > 0 ? 0f : Time.FixedDeltaTime;

    protected override void OnCreated() => Created();

    protected override void OnDestroyed() => EventMgr.Off(GameEventId.InitCrashReportState, OnInitCrashReportState);

    protected override void OnFixedStep()
    {
        if (CantTickGame)
        {
            return;
        }

        Game.Instance.FixedTick(FixedDeltaTime);
    }

    protected override void OnFrame() => Frame();

    protected override void OnAfterFrame()
    {
        if (CantTickGame)
        {
            return;
        }

        Game.Instance.LateTick(DeltaTime);
    }

    protected override void OnPauseChanged(bool paused) => PauseChanged(paused);

    protected override void OnFocusChanged(bool focused) => FocusChanged(focused);

    protected override void OnQuitting() => Quitting();

    public void Created()
    {
        Instance = this;
        EventMgr.On(GameEventId.InitCrashReportState, OnInitCrashReportState);
    }

    public void Frame()
    {
        if (applicationPaused > 0)
        {
            applicationPaused--;
        }

        if (CantTickGame)
        {
            return;
        }

        Game.Instance.Tick(DeltaTime);
    }

    public void PauseChanged(bool pause)
    {
        if (!pause)
        {
            applicationPaused = 2;
            return;
        }

        // A phone may kill a paused game without another word: whatever holds unsaved progress writes it now.
        Game.Instance.RequestSave();
    }

    public void FocusChanged(bool focus)
    {
    }

    public void Quitting()
    {
        EventMgr.Emit(GameEventId.GameLogout);
        Game.Instance.Quit();
    }

    public void OnInitCrashReportState(EventParam eve) => mInitCrashReportAction?.Invoke();

    public void InitCrashReportSdk() => mInitCrashReportAction?.Invoke();

    /// <summary>
    /// Seeds the random numbers with one of sixty seeds picked by the clock (the same in every headless run, a
    /// different one from start to start of the window), keeps the game running in the background at 60 frames a
    /// second.
    /// </summary>
    public void Init(Action? initCrashReport)
    {
        mInitCrashReportAction = initCrashReport;
        RandomUtil.SetSeed((int)((uint)Clock.NewSeed() % 60));
        Application.RunInBackground = true;
        Application.SleepTimeout = ApplicationSettings.NeverSleep;
        Application.TargetFrameRate = 60;
        Game.Instance.StartUp();
    }

    public void StartGame()
    {
        var game = Game.Instance;
        game.Init(new GameInitState(game), this);
    }

    public void TestGame()
    {
        var game = Game.Instance;
        game.Init(new GameTestState(game), this);
    }

    /// <summary>Finds the persistent "GameRoot" object or makes it, and gives it its behaviour.</summary>
    public static GameRoot FindOrCreate()
    {
        var go = SceneObject.FindByName(ObjectName) ?? new SceneObject(ObjectName);
        go.MarkPersistent();
        return go.GetOrAddComponent<GameRoot>();
    }
}
