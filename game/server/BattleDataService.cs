using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>Chapter and stage progress of the loaded profile, the stage choice and the pay for a battle's time.</summary>
public sealed class BattleDataService : Behaviour, IFakeServerService
{
    public const int BattleTypeCommonRandom = 0;
    public const int BattleTypeBossStage = 1;
    public const int BattleTypeFailedRandom = 2;

    private PBBattleInfo? mBattleInfo;

    public FakeServer? FakeServer { get; set; }

    public PBBattleInfo? BattleInfo => mBattleInfo;

    public void Init(FakeServer server) => FakeServer = server;

    public void SetData(PBBattleInfo? data) => mBattleInfo = data;

    /// <summary>Registers this service's requests with the server; it has none of its own yet.</summary>
    public void RegisterEvent()
    {
    }

    /// <summary>The stage of a battle: a boss battle takes the chapter's boss stage, any other a weighted draw of its stages; 0 without the chapter.</summary>
    public static int GetStageId(int chapterId, int battleType)
    {
        var chapter = DataInfoLoadManager.Instance.GetChapterInfo(chapterId, false);
        if (chapter is null)
        {
            return 0;
        }

        if (battleType == BattleTypeBossStage)
        {
            return chapter.bossStageId;
        }

        if (chapter.stageId.Count == 0)
        {
            return 0;
        }

        var i = RandomUtil.RandomSelectOneWeight(chapter.stageWeight);
        return i >= 0 && i < chapter.stageId.Count ? chapter.stageId[i] : chapter.stageId[0];
    }

    /// <summary>
    /// The money for the time since the battle started, and the start forgotten, so one start pays once. A
    /// result with no start recorded, or a start not before now, pays nothing.
    /// </summary>
    public long TakeStageMoney(long nowSeconds, long moneyPerSecond)
    {
        var store = FakeServer?.DBSyncPlayerData;
        var start = store?.GetBattleStartTime() ?? 0;
        if (start <= 0)
        {
            return 0;
        }

        store!.SetBattleStartTime(0);
        return nowSeconds <= start ? 0 : CurrencyDataService.SaturatingMultiply(nowSeconds - start, moneyPerSecond);
    }
}
