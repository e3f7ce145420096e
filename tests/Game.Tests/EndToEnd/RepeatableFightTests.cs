using ClientEvent;
using Launcher;
using Platform;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The game of the composition root, booted twice on fresh data folders: on the headless host's fake clock the
/// seed comes from the clock seam, so the first fight runs the same, frame for frame, both times.
/// </summary>
public sealed class RepeatableFightTests : IDisposable
{
    private readonly List<TempFolder> mFolders = new();
    private readonly bool mConsoleWas = PlatformLog.ConsoleEnabled;

    public RepeatableFightTests()
    {
        PlatformLog.ConsoleEnabled = false;
    }

    private (int Frames, long Money, int Stage, string Rolls) FirstFight()
    {
        var temp = new TempFolder("idle-battle-repeat");
        mFolders.Add(temp);
        var folder = temp.Path;
        StarterGame.InstallData(folder);
        using var game = new HeadlessGame(folder, contentFolder: Repository.ContentFolder);
        Application.Preferences.SetInt(GameBootState.PrivacyAcceptKey, 1);
        game.Launch();
        var results = 0;
        EventMgr.On(GameEventId.BattleResultDown, _ => results++);
        var frames = 0;
        while (results == 0 && frames < 30000)
        {
            game.Host.RunFrame();
            frames++;
        }

        Assert.True(results > 0, "no battle result within the frame cap; the game is in " + Tamrisk.Game.Instance.GetFSMState()?.GetType().Name);
        var player = GameEntityContext.PlayerDataEntityId;
        var money = GameEntityContext.GetComponent<CurrencySubSystemComponent>(player)!.Money;
        var stage = GameEntityContext.GetComponent<BattleDataSubSystemComponent>(player)!.GetCurStageCount();
        // The generator's next draws show that the whole sequence, not only the outcome, was the same.
        var rolls = string.Join(",", Enumerable.Range(0, 4).Select(_ => RandomSource.Range(0, 1_000_000)));
        game.Shutdown();
        return (frames, money, stage, rolls);
    }

    [Fact]
    public void The_same_headless_fight_gives_the_same_result_on_every_run()
    {
        var first = FirstFight();
        var second = FirstFight();

        Assert.Equal(first, second);
    }

    public void Dispose()
    {
        PlatformLog.ConsoleEnabled = mConsoleWas;
        foreach (var folder in mFolders)
        {
            folder.Dispose();
        }
    }
}
