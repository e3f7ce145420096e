/*
 * Builds whole headless games and inspects the static singletons and scenes that composing,
 * launching and shutting them down leaves behind. Since that state is shared by the process, each
 * game is held in a using scope, and the tests that need two games end the first before creating
 * the second. The constructor mutes console logging; Dispose drops the composition and then
 * restores the console setting.
 */
using Platform;
using Tamrisk;

namespace Launcher.Tests;

/// <summary>The composition root: the scenes it gives an engine and what a fresh start and a drop leave behind.</summary>
public sealed class GameCompositionTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the setting from before it
    /// was muted.
    /// </summary>
    private readonly bool mConsoleWas = PlatformLog.ConsoleEnabled;

    public GameCompositionTests() => PlatformLog.ConsoleEnabled = false;

    public void Dispose()
    {
        GameComposition.Drop();
        PlatformLog.ConsoleEnabled = mConsoleWas;
    }

    [Fact]
    public void TheHomeSceneIsTheBattleGroundWithItsBornPointsAndATestsOwnSceneIsKept()
    {
        using var game = new HeadlessGame();
        var own = false;
        // Registered ahead of RegisterScenes on purpose: the flag can turn true only if the later
        // registration leaves an existing scene of that name alone.
        game.Engine.Scenes.Register(GameComposition.LaunchScene, _ => own = true);
        GameComposition.RegisterScenes(game.Engine);

        game.Engine.Scenes.Load(GameComposition.LaunchScene);
        Assert.True(own);
        game.Engine.Scenes.Load(GameComposition.HomeScene);

        var ctl = BattleSceneCtl.Instance;
        Assert.NotNull(ctl);
        Assert.Equal(GameComposition.HomeScene, ctl.SceneObject.Scene.Name);
        Assert.Equal(BattleSceneBuilder.BornPointCount, ctl.HeroBornPos!.BornPos!.Count);
        // Compares against the builder's own formula for the monster side, so swapped hero and
        // monster points would be noticed.
        Assert.Equal(BattleSceneBuilder.BornPoint(4, hero: false), ctl.MonsterBornPos!.GetBornPos(4)!.Transform.Position);
    }

    [Fact]
    public void AFreshStartTakesThePanelsFromTheBundlesAndAContentFolderSendsThemToItsAuthoredTemplates()
    {
        using (new HeadlessGame(contentFolder: "/somewhere/content"))
        {
            var folder = Assert.IsType<PanelTemplateFolderSource>(UIPanelLoader.Instance.Source);
            // The expected path goes through GetFullPath as well, because a rooted path without a
            // drive is completed differently on each operating system.
            Assert.Equal(Path.GetFullPath("/somewhere/content/ui/panels"), folder.Folder);
        }

        // A fresh start after it forgets the content folder: the road is chosen at each start, never left over.
        using (new HeadlessGame())
        {
            Assert.Null(UIPanelLoader.Instance.Source);
        }
    }

    [Fact]
    public void TheLaunchSceneBootsTheGameAndKeepsTheTitleCardThroughTheHomeSceneLoad()
    {
        using var game = new HeadlessGame();
        game.Launch();
        game.Host.RunFrames(3);

        Assert.Contains(game.Engine.Scenes.ActiveScene.RootObjects, static o => o.GetComponent<Launch>() is { Started: true });
        Assert.NotNull(GameRoot.Instance);
        // The card is sought in the persistent scene and not in the active one, because it has to
        // outlast the change of scene.
        Assert.Contains(game.Engine.Scenes.PersistentScene.RootObjects, static o => o.GetComponent<TitleCard>() is not null);
    }

    [Fact]
    public void AShutdownClosesTheLogAndTheNextGameStartsWithNoneOfTheLastOnesBattleState()
    {
        using var data = new TempFolder("composition");
        using (var first = new HeadlessGame(data.Path))
        {
            // Dirties static battle state on purpose; the second game at the end must find it back
            // at zero and empty.
            GameEntityContext.PlayerDataEntityId = 7;
            StageDataService.MonsterEntityId.Add(3);
            TLogger.Instance.CanLog2File = true;
            TLogger.Instance.Log(TLogger.LogLevel.ERROR, "the last line before the quit");
            // Shut down explicitly, before the late line is logged, so that the file can show
            // whether the log was closed by then.
            first.Shutdown();
        }

        // The quit closed the log: what is logged afterwards no longer reaches the last game's file.
        PlatformLog.Error("a line after the quit");
        // Single also proves that the late line did not open a second log file.
        var file = Assert.Single(Directory.GetFiles(data.File("Log"), "Log_*.log", SearchOption.AllDirectories));
        var text = File.ReadAllText(file);
        Assert.Contains("the last line before the quit", text, StringComparison.Ordinal);
        Assert.DoesNotContain("a line after the quit", text, StringComparison.Ordinal);

        using var second = new HeadlessGame(data.Path);
        Assert.Equal(0, GameEntityContext.PlayerDataEntityId);
        Assert.Empty(StageDataService.MonsterEntityId);
    }
}
