using Platform.Tweens;
using Platform.Ui;

namespace Platform;

/// <summary>
/// The running engine: scenes, behaviours, clocks, input, routines and the frame driver. The host that creates
/// it makes it <see cref="Current"/> on its thread, with the game state that was current then
/// (<see cref="State"/>); <see cref="MakeCurrent"/> makes both current again, as the host does before each frame,
/// so two engines on two threads (or taking turns on one) each see their own. The tasks and threads an engine's
/// thread starts see that engine (it flows with the execution context); a thread that no engine started sees none.
/// </summary>
public sealed partial class Engine
{
    // The engine the calling thread was made to run, by its host or a frame.
    [ThreadStatic]
    private static Engine? tCurrent;

    // The answer last given on this thread, with the execution context it was given under, is in ThreadAnswers.

    // The same, flowing into the tasks and threads the engine's thread starts.
    private static readonly AsyncLocal<Engine?> sFlow = new();

    private readonly List<Behaviour> mBehaviours = new();
    // The behaviours each per-frame hook reaches, in registration order: only types that override the hook (or
    // draw), so a frame neither copies nor calls the many behaviours that only hold state or handle events.
    private readonly HookList mFixedSteppers = new();
    private readonly HookList mFramers = new();
    private readonly HookList mAfterFramers = new();
    private readonly List<Behaviour> mDrawSources = new();
    private readonly List<Behaviour> mSnapshot = new();
    private readonly List<Behaviour> mPendingStarts = new();
    private readonly List<EngineObject> mDestroyQueue = new();
    // Each stage's handlers as an array that a change replaces, never edits: a frame walks the array it found, so
    // handlers may add or remove stages while it runs, and running a stage costs no copy.
    private readonly Action[][] mStages = new Action[(int)FrameStage.EndOfFrame + 1][];
    private readonly IInputSource mInput;
    private Preferences? mPreferences;
    private double mFixedAccumulator;
    private UiSystem? mUi;

    public Engine(IClock clock, IInputSource input, IRenderer renderer, DataFolders folders, int screenWidth, int screenHeight, IAudioDevice? audio = null)
    {
        Audio = audio ?? new NullAudioDevice();
        Clock = clock;
        Time = new EngineTime(clock);
        mInput = input;
        Renderer = renderer;
        Folders = folders;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Routines = new RoutineRunner(Time);
        Waiters = new FrameWaiters();
        Context = new MainLoopContext();
        Tweens = new TweenRunner(Time);
        TaskExtensions.InstallUnobservedBackstop();
        State = ProcessState.Current;
        SetCurrent(this);
        State.MakeCurrent();
        Scenes = new SceneManager();
    }

    public static Engine Current => Find() ?? throw new InvalidOperationException("No engine is running; create a host first.");

    public static bool IsRunning => Find() is not null;

    /// <summary>The running engine, or null where <see cref="IsRunning"/> is false: one look-up where the two would take two.</summary>
    public static Engine? CurrentOrNull => Find();

    private static Engine? Find()
    {
        var answers = ThreadAnswers.Mine;
        return answers.Engine is { HasShutDown: false } answer && ReferenceEquals(answers.EngineContext, answers.Context) ? answer : Resolve();
    }

    // The engine of the flow that started this work wins over what a pool thread last ran. A thread with neither
    // belongs to no engine and runs on the machine's clocks, rather than borrowing whichever engine started last.
    private static Engine? Resolve()
    {
        var found = OwnOrFlowing();
        Answer(found);
        return found;
    }

    private static void Answer(Engine? engine)
    {
        var answers = ThreadAnswers.Mine;
        answers.Engine = engine;
        answers.EngineContext = answers.Context;
    }

    private static Engine? OwnOrFlowing() => sFlow.Value is { HasShutDown: false } flowing ? flowing : tCurrent;

    private static void SetCurrent(Engine? engine)
    {
        tCurrent = engine;
        ThreadAnswers.Mine.MadeCurrent = null;
        if (!ReferenceEquals(sFlow.Value, engine))
        {
            sFlow.Value = engine;
        }

        Answer(engine);
    }

    /// <summary>The game state this engine runs: the one that was current when it was made.</summary>
    public ProcessState State { get; private set; }

    internal static bool RunsOnThisThread(ProcessState state) => tCurrent is { HasShutDown: false } engine && ReferenceEquals(engine.State, state);

    // A fresh state started on the thread of a running engine is that engine's game from then on.
    internal static void AdoptOnThisThread(ProcessState? old, ProcessState fresh)
    {
        if (tCurrent is { } engine && (old is null || ReferenceEquals(engine.State, old)))
        {
            engine.State = fresh;
        }
    }

    /// <summary>Makes this engine and its game state the calling thread's, as the host does before each frame.</summary>
    public void MakeCurrent()
    {
        // The host makes its engine current before every frame, and almost always it still is: while the thread's
        // execution context is the very one this left (a context never changes in place, so the flowing values in it
        // are the ones set here), and the thread's own engine, game and answers are still these, setting them
        // again would write what is there. Every write of the thread's own engine or game forgets what was made
        // current, so that mark alone says both are still these: one thread-static read a frame rather than three.
        var answers = ThreadAnswers.Mine;
        var context = answers.Context;
        if (ReferenceEquals(answers.MadeCurrent, this) && ReferenceEquals(answers.MadeContext, context)
            && ReferenceEquals(answers.Engine, this) && ReferenceEquals(answers.EngineContext, context)
            && ReferenceEquals(answers.State, State) && ReferenceEquals(answers.StateContext, context))
        {
            return;
        }

        SetCurrent(this);
        State.MakeCurrent();
        answers.MadeCurrent = this;
        answers.MadeContext = answers.Context;
    }

    public EngineTime Time { get; }

    /// <summary>The host's clock; game code reads it through <see cref="Platform.Clock"/>.</summary>
    public IClock Clock { get; }

    public SceneManager Scenes { get; }

    public InputState InputState { get; } = new();

    public ApplicationSettings Settings { get; } = new();

    public DataFolders Folders { get; }

    public IRenderer Renderer { get; }

    public DrawList DrawList { get; } = new();

    /// <summary>Sound output; silent (but taking every call) on the headless host and without a sound card.</summary>
    public IAudioDevice Audio { get; }

    public MainLoopContext Context { get; }

    /// <summary>Tweens, advanced once per frame after routines and task continuations.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>The UI system (canvases, events, layout, drawing), made on first use.</summary>
    public UiSystem Ui => mUi ??= new UiSystem(this);

    /// <summary>True once something has used the UI system.</summary>
    public bool HasUi => mUi is not null;

    /// <summary>Textures handed over by key (bundles, generated art).</summary>
    public TextureStore Textures { get; } = new();

    /// <summary>The characters texts have asked fonts to cover.</summary>
    public FontCoverage Fonts { get; } = new();

    public Preferences Preferences => mPreferences ??= new Preferences(Folders.Persistent);

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsFocused { get; private set; } = true;

    // Set from a signal handler's thread as well as from the game: the host's loop must see it on its next turn.
    private volatile bool mQuitRequested;

    public bool QuitRequested => mQuitRequested;

    public bool IsQuitting { get; private set; }

    public bool HasShutDown { get; private set; }

    /// <summary>
    /// Whether frames walk the draw sources and hand the draw list to the renderer. A headless run that nobody
    /// watches (a simulation, a benchmark of the rules) turns it off; everything else in the frame still runs.
    /// </summary>
    public bool DrawEnabled { get; set; } = true;

    /// <summary>Saved with the next drawn frame, then cleared.</summary>
    public string? PendingScreenshot { get; set; }

    internal RoutineRunner Routines { get; }

    internal FrameWaiters Waiters { get; }

    public int BehaviourCount => mBehaviours.Count;

    public void AddStage(FrameStage stage, Action handler)
    {
        mStages[(int)stage] = mStages[(int)stage] is { } handlers ? [.. handlers, handler] : [handler];
    }

    public void RemoveStage(FrameStage stage, Action handler)
    {
        if (mStages[(int)stage] is { } handlers)
        {
            var at = Array.IndexOf(handlers, handler);
            if (at >= 0)
            {
                mStages[(int)stage] = [.. handlers.AsSpan(0, at), .. handlers.AsSpan(at + 1)];
            }
        }
    }

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Asks the host to end after the current frame. Safe to call from any thread.</summary>
    public void RequestQuit() => mQuitRequested = true;

    /// <summary>Set when the player has asked that this start leave nothing behind (they declined the terms).</summary>
    public bool DiscardDataRequested { get; private set; }

    /// <summary>Quits as <see cref="RequestQuit"/> does, and asks the host to remove what this start wrote.</summary>
    public void RequestQuitDiscardingData()
    {
        DiscardDataRequested = true;
        mQuitRequested = true;
    }

    internal void QueueDestroy(EngineObject o) => mDestroyQueue.Add(o);

    internal void Register(Behaviour behaviour)
    {
        mBehaviours.Add(behaviour);
        var hooks = BehaviourHooks.Of(behaviour.GetType());
        behaviour.mHooks = hooks;
        if ((hooks & BehaviourHooks.Kind.FixedStep) != 0)
        {
            mFixedSteppers.Add(behaviour, shownOnly: false);
        }

        var shownOnly = (hooks & BehaviourHooks.Kind.ShownOnlyFrames) != 0;
        if ((hooks & BehaviourHooks.Kind.Frame) != 0)
        {
            mFramers.Add(behaviour, shownOnly);
        }

        if ((hooks & BehaviourHooks.Kind.AfterFrame) != 0)
        {
            mAfterFramers.Add(behaviour, shownOnly);
        }

        if ((hooks & BehaviourHooks.Kind.Draw) != 0)
        {
            mDrawSources.Add(behaviour);
        }
    }

    internal void Unregister(Behaviour behaviour)
    {
        // By reference, from the end: the equality of engine objects is a virtual call per entry, and the
        // behaviours going are mostly the young ones (effects, bullets).
        RemoveByReference(mBehaviours, behaviour);
        RemoveByReference(mPendingStarts, behaviour);
        var hooks = BehaviourHooks.Of(behaviour.GetType());
        if ((hooks & BehaviourHooks.Kind.FixedStep) != 0)
        {
            mFixedSteppers.Remove(behaviour);
        }

        if ((hooks & BehaviourHooks.Kind.Frame) != 0)
        {
            mFramers.Remove(behaviour);
        }

        if ((hooks & BehaviourHooks.Kind.AfterFrame) != 0)
        {
            mAfterFramers.Remove(behaviour);
        }

        if ((hooks & BehaviourHooks.Kind.Draw) != 0)
        {
            RemoveByReference(mDrawSources, behaviour);
        }
    }

    private static bool RemoveByReference(List<Behaviour> list, Behaviour behaviour)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i], behaviour))
            {
                list.RemoveAt(i);
                return true;
            }
        }

        return false;
    }

    // The behaviours one per-frame hook reaches, and the array a pass walks: made again only after a change, so a
    // frame whose set of behaviours stayed the same copies nothing, and a change during a pass waits for the next.
    // An unwatched frame walks a second array without the behaviours whose hooks only serve what is shown.
    private sealed class HookList
    {
        private readonly List<Behaviour> mItems = new();
        private readonly HashSet<Behaviour> mShownOnly = new(ReferenceEqualityComparer.Instance);
        private Behaviour[]? mPass;
        private Behaviour[]? mUnwatchedPass;

        /// <summary>Counts the changes of which of the listed behaviours run.</summary>
        public int Version;

        public void Add(Behaviour behaviour, bool shownOnly)
        {
            mItems.Add(behaviour);
            if (shownOnly)
            {
                mShownOnly.Add(behaviour);
            }

            mPass = null;
            mUnwatchedPass = null;
        }

        public void Remove(Behaviour behaviour)
        {
            if (RemoveByReference(mItems, behaviour))
            {
                mShownOnly.Remove(behaviour);
                mPass = null;
                mUnwatchedPass = null;
            }
        }

        public Behaviour[] ForPass(bool watched)
        {
            if (watched || mShownOnly.Count == 0)
            {
                return mPass ??= mItems.ToArray();
            }

            return mUnwatchedPass ??= mItems.Where(b => !mShownOnly.Contains(b)).ToArray();
        }

        private Behaviour[]? mRunningOf;
        private int[] mRunning = [];
        private int mRunningCount;
        private int mRunningVersion;

        /// <summary>
        /// The places in <paramref name="pass"/> of the behaviours that run (active, enabled, started) as of
        /// <paramref name="version"/>: made again after any behaviour started or changed its state, so most frames
        /// reuse it and visit none of the many inactive ones.
        /// </summary>
        public ReadOnlySpan<int> Running(Behaviour[] pass, int version)
        {
            if (!ReferenceEquals(mRunningOf, pass) || mRunningVersion != version)
            {
                if (mRunning.Length < pass.Length)
                {
                    mRunning = new int[pass.Length];
                }

                var count = 0;
                for (var i = 0; i < pass.Length; i++)
                {
                    if (pass[i].IsActiveAndEnabled && pass[i].mStarted)
                    {
                        mRunning[count++] = i;
                    }
                }

                (mRunningOf, mRunningCount, mRunningVersion) = (pass, count, version);
            }

            return mRunning.AsSpan(0, mRunningCount);
        }
    }

    // Each hook list counts the changes of which of its behaviours run (enabled, disabled, started), so a pass
    // knows when its list of running behaviours is still the one it made: the many behaviours without frame hooks
    // (the views that come and go with the fight) leave the frame passes' lists as they are.
    private void RunStateChanged(Behaviour b)
    {
        var hooks = b.mHooks;
        if ((hooks & BehaviourHooks.Kind.FixedStep) != 0)
        {
            mFixedSteppers.Version++;
        }

        if ((hooks & BehaviourHooks.Kind.Frame) != 0)
        {
            mFramers.Version++;
        }

        if ((hooks & BehaviourHooks.Kind.AfterFrame) != 0)
        {
            mAfterFramers.Version++;
        }
    }

    /// <summary>Whether anybody may see this frame: it draws, or its UI is watched.</summary>
    private bool FrameWatched => DrawEnabled || mUi is not { Watched: false };

    /// <summary>The object became active: create the behaviour if it never was, then enable it.</summary>
    internal void Activate(Behaviour b)
    {
        if (!b.mCreated)
        {
            b.mCreated = true;
            SafeCall(b, static x => x.RunCreated(), "OnCreated");
        }

        TryEnable(b);
    }

    internal void Deactivate(Behaviour b)
    {
        TryDisable(b);
        Routines.StopAll(b);
    }

    internal void TryEnable(Behaviour b)
    {
        if (b.mActiveAndEnabled || !b.Enabled || b.IsDestroyed || !b.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        b.mActiveAndEnabled = true;
        RunStateChanged(b);
        SafeCall(b, static x => x.RunEnabled(), "OnEnabled");
        if (!b.mStarted && !b.mStartQueued && b.mActiveAndEnabled)
        {
            b.mStartQueued = true;
            mPendingStarts.Add(b);
        }
    }

    internal void TryDisable(Behaviour b)
    {
        if (!b.mActiveAndEnabled)
        {
            return;
        }

        b.mActiveAndEnabled = false;
        RunStateChanged(b);
        SafeCall(b, static x => x.RunDisabled(), "OnDisabled");
    }

    /// <summary>Runs one hook; an exception is logged with the behaviour and hook, and the frame goes on.</summary>
    internal void SafeCall(Behaviour b, Action<Behaviour> hook, string hookName)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            PlatformLog.Exception(e, $"{b.GetType().Name}.{hookName} on '{b.Name}'");
        }
    }
}
