using Game.Tests.Config;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Battle;

/// <summary>
/// A battle over real data tables and a battle scene: nine monster born points and nine hero born points at
/// x = index (monsters at y = 10), and a player with battle data.
/// </summary>
public abstract class BattleDataWorld : BattleFixture
{
    private readonly ConfigWorld mConfig = new();

    protected BattleDataWorld()
    {
        BattlePlayerData.Source = Player;
        ChapterDataService.ResetForTests();
        var root = new SceneObject("BattleScene");
        var ctl = root.AddComponent<BattleSceneCtl>();
        ctl.HeroBornPos = root.AddComponent<HeroBornPosComponent>();
        ctl.MonsterBornPos = root.AddComponent<MonsterBornPosComponent>();
        ctl.BallPos = root.AddComponent<BallBornPosComponent>();
        ctl.HeroBornPos.BornPos = Points("hero", 0f);
        ctl.MonsterBornPos.BornPos = Points("monster", 10f);
    }

    private static List<SceneObject> Points(string name, float y) =>
        Enumerable.Range(0, 9).Select(i => new SceneObject($"{name}{i}") { Transform = { Position = new System.Numerics.Vector3(i, y, 0f) } }).ToList();

    internal FakePlayerData Player { get; } = new();

    /// <summary>Writes the tables and sheet rows and opens them as the game does.</summary>
    protected void Data(IEnumerable<(string Entry, object List)> entries, params (int Gid, object Row)[] sheetRows)
    {
        mConfig.WriteEntries([.. entries]);
        var sheet = ConfigWorld.Constants((ECommonInfoIndex.ECII_MonsterBaseAttrId, 0, []), (ECommonInfoIndex.ECII_ChapterBaseId, 1000, []));
        foreach (var (gid, row) in sheetRows)
        {
            sheet.Add(gid, row);
        }

        mConfig.WriteSheets(sheet);
        mConfig.Start();
    }

    public override void Dispose()
    {
        BattlePlayerData.Source = null;
        StageDataService.MonsterEntityId.Clear();
        BattleService.ResetForTests();
        ChapterDataService.ResetForTests();
        RandomSource.InitState(0);
        mConfig.Dispose();
        base.Dispose();
    }
}
