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

    public bool IsMaxCount() => GetRebornCount() >= CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_MaxReBornCount);

    public static int GetReBornInfoId(int count) => unchecked(CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_InitReBornId) + count);

    public static PBReBornInfo? GetReBornInfo(int count) => DataInfoLoadManager.Instance.GetReBornInfo(GetReBornInfoId(count), false);

    /// <summary>Not at the most rebirths, and the next rebirth's row exists with its function open.</summary>
    public bool CanReBornUp()
    {
        if (mReBornData is null || IsMaxCount())
        {
            return false;
        }

        var next = GetReBornInfo(GetRebornCount() + 1);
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

    public int GetReBornTotalStageReduce() => SumReBornRows(GetRebornCount()).StageReduce;

    public long GetReBornTotalMoneyValue() => SumReBornRows(GetRebornCount()).Gold;

    /// <summary>
    /// The bonuses of rebirths 1 to count, up to the first missing row: the attribute values by kind and the
    /// stage reduction. Sums are 64-bit so long rows cannot wrap.
    /// </summary>
    public static (long Gold, long MaxHp, long Attack, int StageReduce) SumReBornRows(int count)
    {
        long gold = 0, hp = 0, attack = 0;
        var reduce = 0;
        for (var n = 1; n <= count; n++)
        {
            var row = GetReBornInfo(n);
            if (row is null)
            {
                break;
            }

            reduce = unchecked(reduce + row.stageCountReduce);
            foreach (var attrId in row.attrModId)
            {
                if (attrId <= 0)
                {
                    continue;
                }

                var attr = DataInfoLoadManager.Instance.GetAttributeDataInfo(attrId, false);
                switch ((EAttributeType?)attr?.type)
                {
                    case EAttributeType.EAT_GoldAddPct: gold += attr!.value; break;
                    case EAttributeType.EAT_MaxHP: hp += attr!.value; break;
                    case EAttributeType.EAT_Attack: attack += attr!.value; break;
                }
            }
        }

        return (gold, hp, attack, reduce);
    }
}
