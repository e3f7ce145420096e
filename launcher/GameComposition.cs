using System.Diagnostics.CodeAnalysis;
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

    /// <summary>
    /// The game's features, one line each, in the order the player-data entity takes their components; the
    /// components, services, snapshot and profile loads, day-change steps, starting values and panels of the
    /// game are all made from this list.
    /// </summary>
    public static IReadOnlyList<IGameFeature> Features { get; } =
    [
        new NetworkTimeFeature(),
        new UserDataFeature(),
        new BattleFeature(),
        new HeroFeature(),
        new CurrencyFeature(),
        new ItemFeature(),
        new TutorialFeature(),
        new UserFlagFeature(),
        new ReBornFeature(),
        new DiamondAdFeature(),
        new MoneyDmg2Feature(),
        new MoneyRewardAdFeature(),
        new MoneyOfflineAdFeature(),
        new UserStringFeature(),
        new AchievementFeature(),
        new AdFeature(),
        new GmFeature(),
    ];

    /// <summary>The features of the current game: <see cref="Features"/>, unless its start named others.</summary>
    public static IReadOnlyList<IGameFeature> CurrentFeatures => ProcessSlot<ChosenFeatures>.Value.Features ?? Features;

    /// <summary>The home scene's content; one builder, so whoever checks a scene can tell it is this one.</summary>
    public static readonly Action<Scene> HomeSceneBuilder = static _ => BattleSceneBuilder.Build();

    /// <summary>The launch scene's content.</summary>
    public static readonly Action<Scene> LaunchSceneBuilder = static _ =>
    {
        // The launcher listens to the hot patch through the event manager: the services are made before it starts.
        MakeServices();
        var launch = new SceneObject(LaunchScene);
        var launcher = launch.AddComponent<Launch>();
        if (ProcessSlot<WindowRoad>.Value.PictureFirst)
        {
            AfterFirstPicture.Hold(launcher);
        }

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
    /// <param name="features">The game's features; <see cref="Features"/> without them (a test adds one of its own).</param>
    /// <param name="pictureFirst">
    /// The window's start: its first frame draws the title card and the loading page before the launcher's first
    /// frame boots the game (<see cref="AfterFirstPicture"/>). A start nobody watches boots in its first frame, so a
    /// simulation's frames stay where they always were.
    /// </param>
    public static void StartFresh(string? contentFolder = null, bool debug = false, bool beside = false, IReadOnlyList<IGameFeature>? features = null, bool pictureFirst = false)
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

        ProcessSlot<ChosenFeatures>.Value.Features = features;
        ProcessSlot<WindowRoad>.Value.PictureFirst = pictureFirst;
        HandInParts();
        AppConfigService.DebugRequested = debug;
        GameServices.Make<UIPanelLoader>().Source = contentFolder is null ? null : PanelTemplateFolderSource.ForContent(contentFolder);
        // Effects inside panels come the battle effects' way: the effect cache and the resource facade.
        UIParticleRoad.Install();
    }

    /// <summary>What the lower layers ask for and may not name: the game's parts, the battle's way to the server and its presentation, the features' client side.</summary>
    private static void HandInParts()
    {
        HandInCoders();
        GameParts.Current = new ComposedGameParts();
        RegisterClientFeatures();
        BattleRequests.UseServer(SendBattleStart, SendBattleResult);
        BattleViews.Use(new BattlePresentation());
    }

    /// <summary>Registers the client side of the current game's features (a second call does nothing).</summary>
    public static void RegisterClientFeatures() => ClientFeatures.Install(CurrentFeatures);

    /// <summary>The server side of the current game's features, for a local server to start with.</summary>
    public static ServerFeatures ServerFeaturesOf(IReadOnlyList<IGameFeature> features)
    {
        ArgumentNullException.ThrowIfNull(features);
        var server = new ServerFeatures();
        foreach (var feature in features)
        {
            feature.Server(server);
        }

        return server;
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

    /// <summary>
    /// Starts, on a worker, the preparation the boot would otherwise do inside one frame and that needs neither
    /// the data files nor the game: the record decoders, the coders of the messages between the client and
    /// the local server and of the server's stored profile, and the first use of the JSON parser and of the
    /// preferences' cipher. The window start calls it before it opens the window.
    /// </summary>
    public static void PrepareAhead()
    {
        HandInCoders();
        Tamrisk.Common.Config.RecordDecoderWarmUp.Start(MessageClasses());
        // The launcher's frame reads the app configuration and the bundle configuration as JSON and its two
        // enciphered preferences (the last build's stamp, the unpack flag); the first use of the parser and of
        // the cipher (the crypto library loaded, its code made ready) cost that frame about 10 ms unless had here.
        _ = Task.Run(static () =>
        {
            System.Text.Json.Nodes.JsonNode.Parse("""{"a":"b","c":true,"d":1,"e":{"f":[1.5]}}""")?["e"]?.ToJsonString();
            var key = Tamrisk.SystemSafety.DefaultCipherKey;
            var vector = Tamrisk.SystemSafety.DefaultCipherVector;
            Tamrisk.SystemSafety.StringDecryptByDES(Tamrisk.SystemSafety.StringEncryptByDES("ready", key, vector), key, vector);
        });
    }

    /// <summary>
    /// The protocol-buffers coders written ahead for each layer's classes (the records' are built in): the settings,
    /// the client's protocol, the local server's profile and the server list. Process-wide and idempotent.
    /// </summary>
    public static void HandInCoders()
    {
        Tamrisk.ProtoBufUtil.UseCoders(SettingCoders.Coders);
        Tamrisk.ProtoBufUtil.UseCoders(Tamrisk.Common.Config.MessageCoders.Coders);
        Tamrisk.ProtoBufUtil.UseCoders(Tamrisk.Common.Config.ProfileCoders.Coders);
        Tamrisk.ProtoBufUtil.UseCoders(Vorlanix.ServerListCoders.Coders);
    }

    /// <summary>The protocol-buffers classes of the client's protocol and of the local server, records left out.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    public static IReadOnlyList<Type> MessageClasses()
    {
        var records = Tamrisk.Common.Config.RecordTypeRegistry.Types.ToHashSet();
        return new[] { typeof(Tamrisk.Common.Config.PBLoginUp).Assembly, typeof(FakeServer).Assembly }
            .Distinct()
            .SelectMany(static a => a.GetTypes())
            .Where(t => t is { IsClass: true, IsAbstract: false, IsGenericTypeDefinition: false }
                && t.IsDefined(typeof(ProtoBuf.ProtoContractAttribute), inherit: false)
                && t.GetConstructor(Type.EmptyTypes) is not null
                && !records.Contains(t))
            .OrderBy(static t => t.FullName, StringComparer.Ordinal)
            .ToArray();
    }

    /// <summary>Boots the game on the running engine: the local server, the persistent game root, the router, then the start.</summary>
    /// <param name="initCrashReport">The crash-report start action the root runs in its crash-report state.</param>
    /// <param name="beforeStart">Runs after everything is made and before the state machine starts.</param>
    public static GameRoot Boot(Action? initCrashReport = null, Action<GameRoot>? beforeStart = null)
    {
        MakeServices();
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
    /// Makes the game's services in the order the game registers them (the log first, so every later step may
    /// log; the game object and the manager registry; the managers; the screens' two; their helpers), then seals the game: a
    /// service touched after this that is not on the list is a fault, not something to make on the spot.
    /// </summary>
    public static void MakeServices()
    {
        if (GameServices.IsSealed)
        {
            return;
        }

        GameServices.Make<TLogger>();
        GameServices.Make<UIPanelLoader>();
        GameServices.Make<Game>();
        GameServices.Make<ManagerMan>();
        foreach (var make in ComposedGameParts.ManagerOrder)
        {
            make();
        }

        foreach (var make in ComposedGameParts.ScreenManagerOrder)
        {
            make();
        }

        // The helpers the managers lean on: the scene-load task queue of the home state and the curves' key order.
        GameServices.Make<SceneLoadTaskManager>();
        GameServices.Make<Vorlanix.Engine.KeyframeComparer>();
        GameServices.Seal();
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
        server.Init(transport, ServerFeaturesOf(CurrentFeatures), Util.GetMillTimeStamp);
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

    private sealed class ChosenFeatures
    {
        public IReadOnlyList<IGameFeature>? Features;
    }

    private sealed class WindowRoad
    {
        public bool PictureFirst;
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
