using ClientEvent;
using Game.Tests.Config;
using Platform;
using Tamrisk;

namespace Game.Tests.Battle;

/// <summary>A fresh entity world and event bus per test, with the log lines it wrote.</summary>
public abstract class BattleFixture : IDisposable
{
    private readonly bool mConsoleWas;
    private readonly LogCapture mLog;

    protected BattleFixture()
    {
        mConsoleWas = PlatformLog.ConsoleEnabled;
        PlatformLog.ConsoleEnabled = false;
        ResetWorld();
        // What the composition root hands the game in: actors carry their models and HUD, and sounds play.
        BattleViews.Use(new BattlePresentation());
        GameParts.Current = new Launcher.ComposedGameParts();
        EntityManager.Instance.Init();
        mLog = new LogCapture();
    }

    internal IEnumerable<string> Errors => mLog.Errors;

    internal IReadOnlyList<(LogType Type, string Text)> LogLines => mLog.Lines;

    protected static EntityManager World => EntityManager.Instance;

    /// <summary>One fixed step as the game runs it: the components, then the destroy pass.</summary>
    protected static void FixedStep(float dt = 0.02f)
    {
        World.FixedTick(dt);
        World.CleanMarkDestroyedEntity();
    }

    private static void ResetWorld() => Platform.ProcessState.StartFresh();

    public virtual void Dispose()
    {
        mLog.Dispose();
        ResetWorld();
        PlatformLog.ConsoleEnabled = mConsoleWas;
        GC.SuppressFinalize(this);
    }
}
