using System.Collections;
using Platform;
using Tamrisk;

namespace Launcher;

/// <summary>
/// The first scene's behaviour. For now it goes straight to the game through <see cref="GameComposition.Boot"/>.
/// The hot-patch stage will run before this.
/// </summary>
public sealed class Launch : Behaviour
{
    /// <summary>The scene the home state loads.</summary>
    public const string HomeScene = GameComposition.HomeScene;

    public bool Started { get; private set; }

    protected override void OnCreated()
    {
        // Mirror the log into the data folder from the first line on, so a crash leaves its story on disk.
        TLogger.Instance.CanLog2File = true;
    }

    protected override void OnFirstFrame()
    {
        // A host that loaded this scene by hand still gets the game's other scenes.
        GameComposition.RegisterScenes(Engine.Current);
        StartRoutine(CoStartGame());
    }

    private IEnumerator CoStartGame()
    {
        // The desktop's reward videos play on screen, where the player can watch them out or close them.
        Vorlanix.UILogic.ScreenRewardVideoSdk.Install();
        GameComposition.Boot(InitCrashReport);
        Started = true;
        yield break;
    }

    /// <summary>The crash-report start action; crash reports go to the log on the desktop.</summary>
    public static void InitCrashReport() => FLog.Info("crash reports go to the log");
}
