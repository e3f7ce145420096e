/*
 * Checks the local server's rules for currency amounts, battle pay and function opening by calling
 * its services directly after a login. A ServerWorld without the player entity supplies the server
 * and its data tables, and the constructor logs in first because the services work on the loaded
 * profile. The expected values depend on the rows ServerWorld writes.
 */
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.FakeServer;

namespace Game.Tests.Server;

public sealed class ServerRuleTests : IDisposable
{
    private readonly ServerWorld mWorld = new(withPlayerEntity: false);

    public ServerRuleTests() => mWorld.Login();

    public void Dispose() => mWorld.Dispose();

    private CurrencyDataService Currency => mWorld.Server.CurrencyDataService!;

    [Theory]
    [InlineData("sub more than held", 1, 0L)]
    [InlineData("add to a missing record", 3, 25L)]
    [InlineData("add past 32 bits", 1, 5_000_000_000L)]
    [InlineData("add past the largest amount", 2, long.MaxValue)]
    [InlineData("add a negative amount", 1, 0L)]
    [InlineData("sub a missing record", 4, 0L)]
    public void CurrencyAmountsStayBetweenZeroAndTheLargestAmount(string change, int type, long expected)
    {
        // Gives type 1 a known balance, so subtracting 250 must stop at 0 and adding 4,999,999,900
        // must reach 5,000,000,000, more than 32 bits hold.
        Currency.SetCurrency(1, 100);
        switch (change)
        {
            case "sub more than held": Currency.SubCurrency(1, 250); break;
            case "add to a missing record": Currency.AddCurrency(3, 25); break;
            case "add past 32 bits": Currency.AddCurrency(1, 4_999_999_900L); break;
            case "add past the largest amount": Currency.AddCurrency(2, long.MaxValue); break;
            case "add a negative amount": Currency.AddCurrency(1, -1000); break;
            case "sub a missing record": Currency.SubCurrency(4, 5); break;
        }

        Assert.Equal(expected, Currency.GetCurrency(type));
        // The service must work on the profile's own list, not a copy, or its changes would be
        // missing from the synced data.
        Assert.Same(mWorld.Server.PBSyncData!.currencys, Currency.mCurrencyData);
        // Adding to a missing type creates one record, while subtracting from a missing type
        // creates none.
        Assert.Equal(change == "sub a missing record" ? 0 : 1, Currency.mCurrencyData!.Count(c => c.type == type));
    }

    [Theory]
    [InlineData(1, 100, true)]
    [InlineData(1, 101, false)]
    [InlineData(9, 0, false)]
    public void EnoughNeedsARecordHoldingAtLeastTheAmount(int type, long need, bool enough)
    {
        Currency.SetCurrency(1, 100);
        Assert.Equal(enough, Currency.CurrencyEnough(type, need));
    }

    [Theory]
    [InlineData(0L, 1100L, 0L)]
    [InlineData(1000L, 1000L, 0L)]
    [InlineData(1000L, 1100L, 500L)]
    public void ABattlePaysOnlyForTheTimeSinceItsStartAndOnlyOnce(long start, long now, long pay)
    {
        mWorld.Store.SetBattleStartTime(start);

        // Pay is elapsed time times the rate: (1100 - 1000) * 5 = 500. A start of 0 pays nothing.
        Assert.Equal(pay, mWorld.Server.BattleDataService!.TakeStageMoney(now, 5));
        Assert.Equal(0, mWorld.Server.BattleDataService.TakeStageMoney(now + 100, 5));
        Assert.Equal(long.MaxValue, CurrencyRule.SaturatingMultiply(long.MaxValue / 2, 3));
    }

    /// <summary>
    /// Function 4 opens by either record: chapter 4 is past its chapter value of 3, and one rebirth
    /// is enough even in chapter 1. Function 99 has no row and stays closed.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, true)]
    [InlineData(2, 1, 0, false)]
    [InlineData(2, 2, 0, true)]
    [InlineData(3, 1, 0, false)]
    [InlineData(3, 1, 1, true)]
    [InlineData(4, 3, 0, false)]
    [InlineData(4, 4, 0, true)]
    [InlineData(4, 1, 1, true)]
    [InlineData(5, 9, 9, false)]
    [InlineData(99, 9, 9, false)]
    public void TheServerOpensAFunctionByItsOwnChapterAndRebirthRecords(int funcOpenId, int chapterNo, int reborns, bool open)
    {
        mWorld.Server.BattleDataService!.BattleInfo!.chapterId = ServerWorld.ChapterBase + chapterNo;
        mWorld.Server.ReBornDataService!.ReBornData!.count = reborns;

        Assert.Equal(open, mWorld.Server.TutorialDataService!.IsFunctionOpen(funcOpenId));
    }
}
