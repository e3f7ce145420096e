using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>
/// The rebirth on the local server: its test, the reset of money, heroes and progress, and the sums of the
/// permanent bonuses the rebirths done so far give.
/// </summary>
public sealed class ReBornDataService : Behaviour, IFakeServerService
{
    private ReBornData? mReBornData;

    public FakeServer? FakeServer { get; set; }

    public ReBornData? ReBornData => mReBornData;

    public void Init(FakeServer server)
    {
        FakeServer = server;
        RegisterEvent();
    }

    public void SetData(ReBornData? data) => mReBornData = data;

    public void RegisterEvent() => FakeServer?.RegisterMsgHandler((int)EMsgId.ReBornUp, OnReBornUp);

    public void UnRegisterEvent() => FakeServer?.UnRegisterMsgHandler((int)EMsgId.ReBornUp, OnReBornUp);

    protected override void OnDestroyed() => UnRegisterEvent();

    public void OnReBornUp(int msgId, byte[] bytes)
    {
        if (!FakeServer.TryParse<PBReBornUp>(bytes, msgId, out _))
        {
            return;
        }

        if (!TryReBorn())
        {
            S2CService.SendFailData((int)EMessageCode.SC_ErrParameters);
            return;
        }

        FakeServer?.SetDBSyncDataDirty();
        S2CService.SendPBReBornDown();
    }

    public int GetRebornCount() => mReBornData?.count ?? 0;

    public bool IsMaxCount() => ReBornRule.IsMaxCount(GetRebornCount());

    /// <summary>Not at the most rebirths, and the next rebirth's row exists with its function open.</summary>
    public bool CanReBornUp()
    {
        if (mReBornData is null || IsMaxCount())
        {
            return false;
        }

        var next = ReBornRule.GetReBornInfo(GetRebornCount() + 1);
        return next is not null && (FakeServer?.TutorialDataService?.IsFunctionOpen(next.unlock) ?? false);
    }

    public bool TryReBorn()
    {
        if (!CanReBornUp())
        {
            return false;
        }

        mReBornData!.count++;
        DoReBornResets();
        return true;
    }

    /// <summary>The debug form: the count as given, then the same resets, with no test.</summary>
    public void ForceSetRebornCount(int value)
    {
        if (mReBornData is null)
        {
            return;
        }

        mReBornData.count = value;
        DoReBornResets();
    }

    private void DoReBornResets()
    {
        FakeServer?.CurrencyDataService?.SetCurrency((int)EResType.ERes_Money, 0);
        FakeServer?.HeroDataService?.OnReBorn();
        FakeServer?.BattleDataService?.OnReBorn();
    }

    public int GetReBornTotalStageReduce() => ReBornRule.SumReBornRows(GetRebornCount()).StageReduce;

    public long GetReBornTotalMoneyValue() => ReBornRule.SumReBornRows(GetRebornCount()).Gold;
}
