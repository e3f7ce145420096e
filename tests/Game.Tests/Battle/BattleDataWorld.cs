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
        BattleSceneBuilder.Build(static (i, hero) => new System.Numerics.Vector3(i, hero ? 0f : 10f, 0f));
    }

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
        RandomSource.InitState(0);
        mConfig.Dispose();
        base.Dispose();
    }
}
