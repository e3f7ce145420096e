using ClientEvent;
using Platform;
using Tamrisk;
using Vorlanix.FakeServer;

namespace Game.Tests.Flow;

/// <summary>A headless engine and fresh game singletons for each test, with the game's events and log recorded.</summary>
public abstract class FlowFixture : IDisposable
{
    private readonly bool mConsoleWas;
    private readonly List<(int Id, Action<EventParam> Handler)> mWatched = new();

    private static readonly Lazy<string> sExportedConf = new(ExportStarterData);

    /// <param name="withData">Puts the exported starter data where the game looks for it; without it the start must fail.</param>
    protected FlowFixture(bool withData = true)
    {
        mConsoleWas = PlatformLog.ConsoleEnabled;
        PlatformLog.ConsoleEnabled = false;
        ResetSingletons();
        Host = new HeadlessHost();
        if (withData)
        {
            var conf = Path.Combine(Host.Engine.Folders.Persistent, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder, ResourcesSetting.BundleConfFolder);
            Directory.CreateDirectory(conf);
            foreach (var file in Directory.GetFiles(sExportedConf.Value))
            {
                File.Copy(file, Path.Combine(conf, Path.GetFileName(file)));
            }
        }

        PlatformLog.MessageReceivedThreaded += Record;
    }

    /// <summary>The group files of content/, exported once for every flow test.</summary>
    private static string ExportStarterData()
    {
        var output = Path.Combine(Path.GetTempPath(), "idle-battle-flow-data-" + Guid.NewGuid().ToString("N"));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(output, recursive: true);
            }
            catch (IOException)
            {
            }
        };
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "IdleBattle.slnx")))
            {
                Tools.Export.DataExporter.Export(Path.Combine(dir.FullName, "content", "conf"), output);
                return Path.Combine(output, ResourcesSetting.BundleConfFolder);
            }
        }

        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }

    protected HeadlessHost Host { get; }

    protected List<string> Log { get; } = new();

    protected List<string> Errors { get; } = new();

    /// <summary>Errors other than the data files being absent, which these tests do not provide.</summary>
    /// Without the files every constant and row the battle ground asks for is missing too, and says so.
    protected IEnumerable<string> UnexpectedErrors => Errors.Where(static e =>
        !e.Contains("Config group file", StringComparison.Ordinal) && !e.Contains("pbCommonInfo == null", StringComparison.Ordinal) && !e.Contains("Cant Get", StringComparison.Ordinal));

    private void Record(string text, string stack, LogType type)
    {
        if (type is LogType.Error or LogType.Exception)
        {
            lock (Errors)
            {
                Errors.Add(text);
            }
        }
    }

    /// <summary>Writes the event's name (and its first string or bool, when it has one) into <see cref="Log"/>.</summary>
    protected void Watch(string name, int eventId)
    {
        void Handler(EventParam p)
        {
            var detail = p.StringCount > 0 ? ":" + p.GetString(0) : p.BoolCount > 0 ? ":" + p.GetBool(0) : p.FloatCount > 0 ? ":" + p.GetFloat(0).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) : string.Empty;
            Log.Add(name + detail);
        }

        EventMgr.On(eventId, Handler);
        mWatched.Add((eventId, Handler));
    }

    /// <summary>Starts the game the way the launcher does: root, router, state machine.</summary>
    /// <param name="withLogin">Lets the login page log in by itself; flow tests drive the states themselves.</param>
    protected GameRoot StartGame(bool withHomeScene = true, bool withLogin = false)
    {
        if (withHomeScene)
        {
            Host.Engine.Scenes.Register(SceneLoadTaskManager.HomeSceneName, static _ => { });
        }

        FakeServer.Instance?.Init();
        var root = GameRoot.FindOrCreate();
        root.Init(null);
        HotUpdate2.StartUp();
        if (!withLogin)
        {
            Vorlanix.UILogic.UILoginPanel.AutoLogin = false;
        }

        root.StartGame();
        return root;
    }

    protected GameFSMState? State => Tamrisk.Game.Instance.GetFSMState();

    private static void ResetSingletons() => GameReset.All();

    public virtual void Dispose()
    {
        foreach (var (id, handler) in mWatched)
        {
            EventMgr.Off(id, handler);
        }

        PlatformLog.MessageReceivedThreaded -= Record;
        Host.Dispose();
        ResetSingletons();
        PlatformLog.ConsoleEnabled = mConsoleWas;
        GC.SuppressFinalize(this);
    }
}
