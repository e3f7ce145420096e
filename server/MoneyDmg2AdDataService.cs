/*
 * Answers one reward message per boost, using two records taken from the loaded snapshot. Init
 * stores the server and registers the handlers, and LoadData supplies the records, without which a
 * request is refused. A handler parses its message, asks the matching CanTake method, lets Grant
 * work out both stamps, writes them into the record, marks the profile dirty and replies. The
 * stamps are absolute seconds, so nothing here counts down: time left and cool-down are worked out
 * from the clock on demand.
 */
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>
/// The timed double-money and double-damage boosts: each video adds seconds to its boost, up to a most, and
/// starts a cool-down. Times are the server's own clock in seconds.
/// </summary>
public sealed class MoneyDmg2AdDataService : Behaviour, IFakeServerService
{
    /// <summary>
    /// The snapshot's own object, not a copy, so a stamp written here changes the snapshot too.
    /// </summary>
    private Money2AdData? mMoneyData;
    private Damage2AdData? mDamageData;

    public FakeServer? FakeServer { get; set; }

    public Money2AdData? MoneyData => mMoneyData;

    public Damage2AdData? DamageData => mDamageData;

    public void Init(FakeServer server)
    {
        // Must come before RegisterEvent, which silently registers nothing while the server is
        // null.
        FakeServer = server;
        RegisterEvent();
    }

    public void LoadData(PBSyncData syncData)
    {
        mMoneyData = syncData.money2Ad;
        mDamageData = syncData.damage2Ad;
    }

    public void RegisterEvent()
    {
        FakeServer?.RegisterMsgHandler((int)EMsgId.Money2AdRewardUp, OnMoney2AdRewardUp);
        FakeServer?.RegisterMsgHandler((int)EMsgId.Damage2AdRewardUp, OnDamage2AdRewardUp);
    }

    public void UnRegisterEvent()
    {
        FakeServer?.UnRegisterMsgHandler((int)EMsgId.Money2AdRewardUp, OnMoney2AdRewardUp);
        FakeServer?.UnRegisterMsgHandler((int)EMsgId.Damage2AdRewardUp, OnDamage2AdRewardUp);
    }

    protected override void OnDestroyed() => UnRegisterEvent();

    // Neither boost looks at the watch: the cool-down and the most seconds left are their guard.
    public void OnMoney2AdRewardUp(int msgId, byte[] bytes)
    {
        // The message only has to parse, as its content is not used. The second test also proves
        // the record is not null, which the code below relies on.
        if (!FakeServer.TryParse<PBMoney2AdRewardUp>(bytes, msgId, out _) || !CanTakeMoney2AdReward())
        {
            S2CService.SendFailData((int)EMessageCode.SC_ErrParameters);
            return;
        }

        var (left, valid) = Grant(mMoneyData!.leftTimeStamp, AdRewardRule.MoneyGetRewardAddTime(), AdRewardRule.MoneyGetTimeCD());
        mMoneyData.leftTimeStamp = left;
        mMoneyData.validTimeStamp = valid;
        // Both stamps are written by now, and must be, since the reply encodes the snapshot at
        // once.
        FakeServer?.SetDBSyncDataDirty();
        S2CService.SendPBMoney2AdRewardDown();
    }

    public void OnDamage2AdRewardUp(int msgId, byte[] bytes)
    {
        if (!FakeServer.TryParse<PBDamage2AdRewardUp>(bytes, msgId, out _) || !CanTakeDamage2AdReward())
        {
            S2CService.SendFailData((int)EMessageCode.SC_ErrParameters);
            return;
        }

        var (left, valid) = Grant(mDamageData!.leftTimeStamp, AdRewardRule.DamageGetRewardAddTime(), AdRewardRule.DamageGetTimeCD());
        mDamageData.leftTimeStamp = left;
        mDamageData.validTimeStamp = valid;
        FakeServer?.SetDBSyncDataDirty();
        S2CService.SendPBDamage2AdRewardDown();
    }

    private static long Now => ServerTime.NowSeconds();

    /// <summary>Seconds are added to a running boost, or start from now when it has run out.</summary>
    private static (long Left, long Valid) Grant(long leftTimeStamp, int addSeconds, int cdSeconds)
    {
        var now = Now;
        // With now 1000, 600 seconds to add and a cool-down of 60, a stamp of 1300 becomes 1900
        // and one of 900 becomes 1600; the cool-down ends at 1060 either way.
        return (Math.Max(now, leftTimeStamp) + addSeconds, now + cdSeconds);
    }

    public bool IsMoney2FuncOpen() => IsOpen(ECommonInfoIndex.ECII_Money2AdValue);

    public bool IsDamage2FuncOpen() => IsOpen(ECommonInfoIndex.ECII_Damage2AdValue);

    /// <summary>
    /// Without a server or its tutorial service the function counts as closed.
    /// </summary>
    private bool IsOpen(ECommonInfoIndex constant) => FakeServer?.TutorialDataService?.IsFunctionOpen(CommonInfoUtil.CommonInfoIValue(constant)) ?? false;

    /// <summary>
    /// A closed boost reads 0 even if its stamp lies ahead; the stamp itself is left alone.
    /// </summary>
    public long MoneyLeftTimeValue() => IsMoney2FuncOpen() ? Math.Max(0, (mMoneyData?.leftTimeStamp ?? 0) - Now) : 0;

    public long DamageLeftTimeValue() => IsDamage2FuncOpen() ? Math.Max(0, (mDamageData?.leftTimeStamp ?? 0) - Now) : 0;

    public bool HasMoney2Effect() => MoneyLeftTimeValue() > 0;

    /// <summary>
    /// The raw stamp, with no test for an open function; it may lie in the past.
    /// </summary>
    public long GetMoneyLeftTimeStamp() => mMoneyData?.leftTimeStamp ?? 0;

    public long GetDamageLeftTimeStamp() => mDamageData?.leftTimeStamp ?? 0;

    public long MoneyCdTimeValue() => Math.Max(0, (mMoneyData?.validTimeStamp ?? 0) - Now);

    public long DamageCdTimeValue() => Math.Max(0, (mDamageData?.validTimeStamp ?? 0) - Now);

    /// <summary>Off cool-down, and fewer seconds left than the most; a closed boost counts as none left.</summary>
    public bool CanTakeMoney2AdReward() => mMoneyData is not null && MoneyCdTimeValue() == 0 && MoneyLeftTimeValue() < AdRewardRule.MoneyMaxAddTimeValue();

    /// <summary>
    /// The null test is needed because a missing record would otherwise read as 0 left and no
    /// cool-down, and pass.
    /// </summary>
    public bool CanTakeDamage2AdReward() => mDamageData is not null && DamageCdTimeValue() == 0 && DamageLeftTimeValue() < AdRewardRule.DamageMaxAddTimeValue();
}
