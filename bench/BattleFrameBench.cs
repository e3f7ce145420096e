using BenchmarkDotNet.Attributes;
using Launcher;
using Platform;
using Tamrisk;
using Tools.Export;
using Tools.Simulate;

namespace Bench;

/// <summary>
/// One frame of a fight on the headless host: nine heroes against nine monsters, with everything the window
/// would run except the GPU: the fixed steps of the simulation, the actors' presentation and animators, the
/// HUD's numbers and bars, and the walk that fills the draw list. Monsters are topped up to nine and the
/// fight is kept going, so every measured frame is a frame of fighting.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBench
{
    private const int HpFormula = 700001;
    private const int AttackFormula = 700002;

    private string mFolder = null!;
    private HeadlessGame mGame = null!;
    private IDisposable mData = null!;
    private HeadlessBattle mBattle = null!;
    private int mMonsterInfoId;

    /// <summary>Heroes and monsters on the field after setup, for the notes.</summary>
    public (int Heroes, int Monsters) Field { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.StartFresh();
        PlatformLog.ConsoleEnabled = false;
        mFolder = Path.Combine(Path.GetTempPath(), "idle-battle-bench-" + Guid.NewGuid().ToString("N"));
        BenchWorld.WriteData(Path.Combine(mFolder, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder));
        // The panels from the authored templates, as the screen tests read them: the frame is measured, not the load.
        mGame = new HeadlessGame(mFolder, contentFolder: Path.GetDirectoryName(BattleSimulator.FindConfFolder()));
        FLog.SetFilterLog(TLogger.LogLevel.ERROR);
        mData = GameComposition.OpenData();
        var chapterId = ChapterDataService.GetChapterId(1);
        var chapter = DataInfoLoadManager.Instance.GetChapterInfo(chapterId, false)!;
        var heroes = Enumerable.Range(1001, 9).Select(id => (id, 30));
        var player = new SimulatorPlayerData(1, chapterId, chapter.stageId![^1], false, chapter.segment, heroes);
        HUDTextManager.CreateInstance();
        mBattle = new HeadlessBattle(mGame.Host, player);
        GameEntityContext.CreateBattleGround();
        ClientEvent.EventMgr.Emit(GameEventId.GamePreReadyStateEnter);
        mGame.Host.RunUntil(() => StageDataService.MonsterEntityId.Count > 0, 2000, 1.0 / 60.0);
        mMonsterInfoId = GameEntityContext.GetComponent<MonsterDataComponent>(StageDataService.MonsterEntityId[0])?.MonsterInfoId ?? 0;
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }

        Field = (OfKind(EEntityType.EETT_Hero), OfKind(EEntityType.EETT_Monster));
        Console.WriteLine($"// field: {Field.Heroes} heroes, {Field.Monsters} monsters, {mGame.Engine.DrawList.Count} draw commands");
    }

    private static int OfKind(EEntityType kind) => EntityManager.Instance.EntityList.Count(e => !e.MarkDestroyed && EntityTypeService.IsEntityType(e, kind));

    [GlobalCleanup]
    public void Cleanup()
    {
        mBattle.Dispose();
        mData.Dispose();
        mGame.Dispose();
        ProcessState.StartFresh();
        try
        {
            Directory.Delete(mFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>One 60 Hz frame of the fight, with the monster side kept at nine.</summary>
    [Benchmark]
    public void Frame()
    {
        TopUp();
        mGame.Host.RunFrame(1.0 / 60.0);
    }

    private void TopUp()
    {
        if (mMonsterInfoId <= 0 || GameEntityContext.BattleStageEntityId == 0 || StageDataService.MonsterEntityId.Count >= 9)
        {
            return;
        }

        var used = new bool[9];
        foreach (var id in StageDataService.MonsterEntityId)
        {
            var born = GameEntityContext.GetComponent<BornPosComponent>(id)?.BornIndex ?? -1;
            if (born is >= 0 and < 9)
            {
                used[born] = true;
            }
        }

        for (var i = 0; i < 9; i++)
        {
            if (!used[i])
            {
                StageDataService.CreateMonster(mMonsterInfoId, i, HpFormula, AttackFormula);
            }
        }
    }
}
