using Platform;
using Tamrisk;
using Vorlanix.FakeServer;

namespace Launcher;

/// <summary>
/// The one place that puts the game together: a fresh process-wide state, the scenes with their content, and
/// the boot (local server, game root with its managers, the screens' router, the game's state machine). The
/// window, the headless host, the simulator and the tests all come through here, so they run the same game.
/// </summary>
public static class GameComposition
{
    /// <summary>The first scene: its behaviour boots the game, and the title card stays on through the home scene.</summary>
    public const string LaunchScene = "Launch";

    /// <summary>The scene the home state loads: the battle ground the idle fight stands on.</summary>
    public const string HomeScene = SceneLoadTaskManager.HomeSceneName;

    /// <summary>The home scene's content; one builder, so whoever checks a scene can tell it is this one.</summary>
    public static readonly Action<Scene> HomeSceneBuilder = static _ => BattleSceneBuilder.Build();

    /// <summary>The launch scene's content.</summary>
    public static readonly Action<Scene> LaunchSceneBuilder = static _ =>
    {
        var launch = new SceneObject(LaunchScene);
        launch.AddComponent<Launch>();
        launch.AddComponent<CrashReportIniter>();
        // The card stays through the home scene load: it is the only picture until the screens exist.
        var card = new SceneObject(nameof(TitleCard));
        card.MarkPersistent();
        card.AddComponent<TitleCard>();
        // The loading page after the card, so it is drawn over it; it stays until the main state is entered.
        var page = new SceneObject(nameof(UIUpdateInfoPanel));
        page.MarkPersistent();
        page.AddComponent<UIUpdateInfoPanel>();
    };

    /// <summary>Drops whatever a previous game left in the process and starts an empty state, as a new process has.</summary>
    /// <param name="contentFolder">
    /// An authored content folder to read the panel templates from as they are edited ("ui/panels" in it, read
    /// at every load of a panel, so a moved widget shows without a rebuild); none takes them from the bundles,
    /// as the shipped game does.
    /// </param>
    /// <param name="debug">Debug on for this run whatever the shipped configuration says (<c>--debug</c>).</param>
    /// <param name="beside">
    /// Keeps a game still running on this thread (another headless game) rather than dropping it; a state no
    /// engine runs is dropped all the same.
    /// </param>
    public static void StartFresh(string? contentFolder = null, bool debug = false, bool beside = false)
    {
        if (beside)
        {
            ProcessState.StartBeside();
        }
        else
        {
            SaveOldServerProfile();
            ProcessState.StartFresh();
        }

        HandInParts();
        AppConfigService.DebugRequested = debug;
        UIPanelLoader.Instance.Source = contentFolder is null ? null : PanelTemplateFolderSource.ForContent(contentFolder);
        // Effects inside panels come the battle effects' way: the effect cache and the resource facade.
        UIParticleRoad.Install();
    }

    /// <summary>What the lower layers ask for and may not name: the game's parts, the battle's way to the server and its presentation.</summary>
    private static void HandInParts()
    {
        GameParts.Current = new ComposedGameParts();
        BattleRequests.UseServer(SendBattleStart, SendBattleResult);
        BattleViews.Use(new BattlePresentation());
    }

    private static readonly Action SendBattleStart = C2SService.SendPBBattleStartUp;
    private static readonly Action<int> SendBattleResult = static isWin => C2SService.SendPBBattleResultUp(isWin != 0);

    /// <summary>Drops the game at shutdown: the log file is closed and the process-wide state let go.</summary>
    public static void Drop()
    {
        SaveOldServerProfile();
        if (TLogger.HasInstance)
        {
            TLogger.Instance.Release();
        }

        ProcessState.StartFresh();
    }

    /// <summary>Registers the game's scenes on an engine; a scene already registered (a test's own) is kept.</summary>
    public static void RegisterScenes(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        RegisterIfAbsent(engine, LaunchScene, LaunchSceneBuilder);
        RegisterIfAbsent(engine, HomeScene, HomeSceneBuilder);
    }

    /// <summary>Boots the game on the running engine: the local server, the persistent game root, the router, then the start.</summary>
    /// <param name="initCrashReport">The crash-report start action the root runs in its crash-report state.</param>
    /// <param name="beforeStart">Runs after everything is made and before the state machine starts.</param>
    public static GameRoot Boot(Action? initCrashReport = null, Action<GameRoot>? beforeStart = null)
    {
        if (FakeServer.Instance is { } server)
        {
            ConnectLocalServer(server);
        }

        // The window comes here without a fresh start: it is a new process.
        HandInParts();
        var root = GameRoot.FindOrCreate();
        root.Init(initCrashReport);
        HotUpdate2.StartUp();
        beforeStart?.Invoke(root);
        root.StartGame();
        return root;
    }

    /// <summary>
    /// Starts the local server on a transport of its own and connects the message client to it: the server
    /// reads its time from the client's network time (the debug offset included) and keeps its own floor over it,
    /// takes debug commands while the debug switch is on, and writes its profile whenever the game asks for a save.
    /// </summary>
    public static LocalTransport ConnectLocalServer(FakeServer server)
    {
        ArgumentNullException.ThrowIfNull(server);
        if (server.Transport is { } running)
        {
            return running;
        }

        var transport = new LocalTransport();
        NetworkManager.Instance.Connect(transport);
        server.DebugCommandsAllowed = static () => DebugSwitch.IsOn;
        server.Init(transport, Util.GetMillTimeStamp);
        Game.SaveRequested += () =>
        {
            if (!EngineObject.IsNullOrDestroyed(server))
            {
                server.FlushProfile();
            }
        };
        return transport;
    }

    // A fresh game drops the old game's state; whatever its server had not written yet is written first, while
    // the old engine (and so its preferences store) is still there to take it.
    private static void SaveOldServerProfile()
    {
        try
        {
            if (Engine.IsRunning && S2CService.FakeServer is { } old && !EngineObject.IsNullOrDestroyed(old))
            {
                old.FlushProfile();
            }
        }
        catch (Exception e)
        {
            PlatformLog.Exception(e, "saving the old game's profile");
        }
    }

    /// <summary>Opens the data tables the way the game's config state does, for a fight without the rest of the game.</summary>
    /// <returns>Closes the tables again.</returns>
    public static IDisposable OpenData()
    {
        GameConfigMgr.Instance.Init();
        DataInfoLoadManager.Instance.Init();
        return new DataScope();
    }

    private static void RegisterIfAbsent(Engine engine, string name, Action<Scene> builder)
    {
        if (!engine.Scenes.IsRegistered(name))
        {
            engine.Scenes.Register(name, builder);
        }
    }

    private sealed class DataScope : IDisposable
    {
        private bool mClosed;

        public void Dispose()
        {
            if (!mClosed)
            {
                mClosed = true;
                GameConfigMgr.Instance.Shutdown();
            }
        }
    }
}
