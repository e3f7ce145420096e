using Launcher;
using Platform;
using Tamrisk;
using Tools.Export;
using Tools.Simulate;
using Vorlanix.UILogic;

namespace Bench;

/// <summary>
/// A returning player's game on the headless host, started through the composition root and run to the main
/// page, for the benchmarks that measure what happens there. The panels come from the authored templates, as the
/// screen tests read them: the benchmarks measure the page, not its load.
/// </summary>
public sealed class MainPageGame : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly string mFolder;

    public MainPageGame()
    {
        PlatformLog.ConsoleEnabled = false;
        mFolder = Path.Combine(Path.GetTempPath(), "idle-battle-bench-" + Guid.NewGuid().ToString("N"));
        BenchWorld.WriteData(Path.Combine(mFolder, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder));
        Game = new HeadlessGame(mFolder, contentFolder: Path.GetDirectoryName(BattleSimulator.FindConfFolder()));
        FLog.SetFilterLog(TLogger.LogLevel.ERROR);
        Application.Preferences.SetInt(GameBootState.PrivacyAcceptKey, 1);
        Game.Launch();
        if (!Host.RunUntil(() => Tamrisk.Game.Instance.GetFSMState() is GameReadyState, 3000, FrameSeconds)
            || !Host.RunUntil(() => UIManager.Instance.IsPanelShown(nameof(UIMainPagePanel)) && !UIManager.Instance.IsPanelShown(nameof(UILoadingPanel)), 3000, FrameSeconds))
        {
            throw new InvalidOperationException("the game did not reach the main page: " + Tamrisk.Game.Instance.GetFSMState()?.GetType().Name);
        }
    }

    public HeadlessGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public void Dispose()
    {
        Game.Dispose();
        try
        {
            Directory.Delete(mFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held at exit stays in the temporary folder; the numbers are what matter here.
        }
    }
}
