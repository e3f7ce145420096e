using System.Collections;
using Platform;
using Tamrisk;
using Vorlanix.FakeServer;

namespace Launcher;

/// <summary>
/// The first scene's behaviour. For now it goes straight to the game: it starts the local server, makes the
/// persistent game root and starts the game, in that order. The hot-patch stage will run before this.
/// </summary>
public sealed class Launch : Behaviour
{
    /// <summary>The scene the home state loads; empty until the scene art exists.</summary>
    public const string HomeScene = SceneLoadTaskManager.HomeSceneName;

    public bool Started { get; private set; }

    protected override void OnCreated()
    {
        // Mirror the log into the data folder from the first line on, so a crash leaves its story on disk.
        TLogger.Instance.CanLog2File = true;
    }

    protected override void OnFirstFrame()
    {
        if (!Engine.Current.Scenes.IsRegistered(HomeScene))
        {
            Engine.Current.Scenes.Register(HomeScene, static _ => { });
        }

        StartRoutine(CoStartGame());
    }

    private IEnumerator CoStartGame()
    {
        FakeServer.Instance?.Init();
        var root = GameRoot.FindOrCreate();
        root.Init(InitCrashReport);
        HotUpdate2.StartUp();
        root.StartGame();
        Started = true;
        yield break;
    }

    /// <summary>The crash-report start action; crash reports go to the log on the desktop.</summary>
    public static void InitCrashReport() => FLog.Info("crash reports go to the log");
}
