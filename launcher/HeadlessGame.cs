using Platform;
using Tamrisk;

namespace Launcher;

/// <summary>
/// The game on the headless host, put together by <see cref="GameComposition"/>: a fresh game state, current on
/// the thread that makes it and on the thread of every frame it runs, and a host over the data folder. Two of them
/// live side by side, on one thread or two. <see cref="Launch"/> then takes the window's road (the game's scenes, and
/// the launch scene boots the game); <see cref="Boot"/> boots it straight away. Disposing drops the state.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private HeadlessHost? mHost;

    /// <param name="persistentFolder">The player's data folder; a new temporary one without it.</param>
    /// <param name="shippedFolder">The installation's data folder; the one beside the program without it.</param>
    /// <param name="contentFolder">An authored content folder to read the panel templates from; the bundles without it.</param>
    /// <param name="debug">Debug on whatever the shipped configuration says, as the window's <c>--debug</c>.</param>
    /// <param name="features">The game's features; the composition root's own without them.</param>
    /// <param name="pictureFirst">Launches as the window does with its first picture drawn before the launcher starts.</param>
    public HeadlessGame(string? persistentFolder = null, string? shippedFolder = null, string? contentFolder = null, bool debug = false, IReadOnlyList<IGameFeature>? features = null,
        bool pictureFirst = false)
    {
        GameComposition.StartFresh(contentFolder, debug, beside: true, features, pictureFirst);
        mHost = new HeadlessHost(persistentFolder, shippedFolder: shippedFolder);
    }

    public HeadlessHost Host => mHost ?? throw new ObjectDisposedException(nameof(HeadlessGame));

    public Engine Engine => Host.Engine;

    /// <summary>This game's state: its singletons, managers and local server, apart from any other game's.</summary>
    public ProcessState State => Host.Engine.State;

    /// <summary>Makes this game the calling thread's, so the static entry points (<c>X.Instance</c>) read it; running a frame does so too.</summary>
    public void MakeCurrent() => Host.Engine.MakeCurrent();

    /// <summary>
    /// Nobody watches from here on (a simulation): frames walk no drawing, take no pointer events and run no UI
    /// frame, and the preferences, the saved profile with them, stay in memory until <see cref="SaveDurably"/>.
    /// </summary>
    public void Unwatch()
    {
        var engine = Host.Engine;
        engine.DrawEnabled = false;
        engine.Ui.Events.Enabled = false;
        engine.Ui.Watched = false;
        engine.Preferences.HoldSaves = true;
    }

    /// <summary>Writes the preferences to disk now, those held in memory by <see cref="Unwatch"/> included.</summary>
    public void SaveDurably() => Host.Engine.Preferences.Flush();

    /// <summary>Loads the launch scene, as the window does; its behaviour boots the game on the first frame.</summary>
    public void Launch()
    {
        GameComposition.RegisterScenes(Host.Engine);
        Host.Engine.Scenes.Load(GameComposition.LaunchScene);
    }

    /// <summary>Boots the game at once, without the launch scene.</summary>
    /// <param name="withScenes">Registers the game's scenes first (a scene the caller registered is kept).</param>
    /// <param name="beforeStart">Runs after everything is made and before the state machine starts.</param>
    public GameRoot Boot(bool withScenes = true, Action<GameRoot>? beforeStart = null)
    {
        if (withScenes)
        {
            GameComposition.RegisterScenes(Host.Engine);
        }

        return GameComposition.Boot(beforeStart: beforeStart);
    }

    /// <summary>Ends the game the way the engine ends it at quit: the quit frame runs, then the host goes.</summary>
    public void Shutdown()
    {
        if (mHost is null)
        {
            return;
        }

        mHost.Engine.MakeCurrent();
        mHost.Engine.RequestQuit();
        mHost.RunFrame(0.02);
        mHost.Dispose();
        mHost = null;
        GameComposition.Drop();
    }

    public void Dispose()
    {
        if (mHost is not null)
        {
            // Another game may be current on this thread: what goes must be this one.
            mHost.Engine.MakeCurrent();
            mHost.Dispose();
            mHost = null;
            GameComposition.Drop();
        }
    }
}
