using ClientEvent;
using Launcher;
using Platform;
using Tamrisk;

namespace Game.Tests.Flow;

/// <summary>The headless game of the composition root, fresh for each test, with the game's events and log recorded.</summary>
public abstract class FlowFixture : IDisposable
{
    private readonly bool mConsoleWas;
    private readonly List<(int Id, Action<EventParam> Handler)> mWatched = new();

    private readonly HeadlessGame mGame;
    private readonly LogCapture mLog;

    /// <param name="withData">Puts the exported starter data where the game looks for it; without it the start must fail.</param>
    protected FlowFixture(bool withData = true)
    {
        mConsoleWas = PlatformLog.ConsoleEnabled;
        PlatformLog.ConsoleEnabled = false;
        ResetSingletons();
        mGame = StarterGame.Create(withData: withData);
        mLog = new LogCapture(raw: true);
    }

    protected HeadlessHost Host => mGame.Host;

    protected List<string> Log { get; } = new();

    /// <summary>The errors and exceptions logged so far, as written.</summary>
    protected IReadOnlyList<string> Errors => mLog.Errors;

    /// <summary>Every line logged so far, as written.</summary>
    protected IEnumerable<string> LogLines => mLog.Lines.Select(static l => l.Text);

    /// <summary>Errors other than the data files being absent, which these tests do not provide.</summary>
    /// Without the files every constant and row the battle ground asks for is missing too, and says so.
    protected IEnumerable<string> UnexpectedErrors => Errors.Where(static e =>
        !e.Contains("Config group file", StringComparison.Ordinal) && !e.Contains("pbCommonInfo == null", StringComparison.Ordinal) && !e.Contains("Cant Get", StringComparison.Ordinal));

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

    /// <summary>Starts the game through the composition root, as the launcher does: server, root, router, state machine.</summary>
    /// <param name="withHomeScene">Registers the game's scenes; without them the home scene cannot load.</param>
    /// <param name="withLogin">Lets the login page log in by itself; flow tests drive the states themselves.</param>
    protected GameRoot StartGame(bool withHomeScene = true, bool withLogin = false) =>
        mGame.Boot(withScenes: withHomeScene, beforeStart: withLogin ? null : static _ => Vorlanix.UILogic.UILoginPanel.AutoLogin = false);

    protected GameFSMState? State => Tamrisk.Game.Instance.GetFSMState();

    private static void ResetSingletons() => Platform.ProcessState.StartFresh();

    public virtual void Dispose()
    {
        foreach (var (id, handler) in mWatched)
        {
            EventMgr.Off(id, handler);
        }

        mLog.Dispose();
        mGame.Dispose();
        ResetSingletons();
        PlatformLog.ConsoleEnabled = mConsoleWas;
        GC.SuppressFinalize(this);
    }
}
