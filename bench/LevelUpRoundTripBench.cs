using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Launcher;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Tools.Export;
using Tools.Simulate;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;
using Vorlanix.UILogic;

namespace Bench;

/// <summary>
/// A hero's level-up as the player buys it on the main page over the running fight: the request through the
/// local server, the reply loaded into the player's components, and everything the client does with it (the
/// hero list's card, the fight's hero and its level-up effect, the tip). Between calls the server's hero is set
/// back to one of two levels, so every reply changes the card's text, and the money topped up, so it is paid.
/// The frames that play the effects out run between iterations of 16 calls, fewer than the drawn effects
/// parked for reuse, so each level-up shows a parked one as a tap would. The setup prints plain timed loops as well.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(16)]
public class LevelUpRoundTripBench
{
    private const double FrameSeconds = MainPageGame.FrameSeconds;

    private MainPageGame mPage = null!;
    private HeadlessGame mGame = null!;
    private HeroData mServerHero = null!;
    private CurrencyDataService mServerMoney = null!;
    private int mCall;

    [GlobalSetup]
    public void Setup()
    {
        mPage = new MainPageGame();
        mGame = mPage.Game;
        var host = mGame.Host;
        if (!host.RunUntil(() => BattleService.HeroEntityIds.Count > 0, 3000, FrameSeconds))
        {
            throw new InvalidOperationException("no fight under the main page");
        }

        var server = FakeServer.Instance!;
        mServerMoney = server.CurrencyDataService!;
        mServerHero = server.HeroDataService!.HeroDatas.First(h => !h.IsLocked());
        LevelUp();
        if (HeroSubSystemComponent.GetHeroLevel(mServerHero.infoId) != mServerHero.level)
        {
            throw new InvalidOperationException("the level-up was not answered at once");
        }

        // A level-up runs some two hundred methods, each compiled again, optimised, once it has been called often
        // enough; on a loaded machine that takes tens of thousands of calls, and a round trip measured before it
        // is the unoptimised code's. The loops go on until three in a row are no faster than the best by 5%.
        var best = double.MaxValue;
        for (int round = 0, steady = 0; round < 40 && steady < 3; round++)
        {
            var figure = TimedLoop();
            (best, steady) = figure < best * 0.95 ? (figure, 0) : (Math.Min(best, figure), steady + 1);
            Thread.Sleep(100);
        }
    }

    /// <summary>
    /// Prints the mean of a plain loop of level-ups, the frames between every 16 of them not counted, and returns
    /// its processor time in µs.
    /// </summary>
    public double TimedLoop()
    {
        const int Calls = 2000;
        var host = mGame.Host;
        // The thread's processor time beside the wall clock: on a loaded machine the first is the steadier.
        var clock = Stopwatch.StartNew();
        var cpu = 0.0;
        var cpuFrom = FirstFight.ThreadCpuMs();
        for (var i = 0; i < Calls; i++)
        {
            LevelUp();
            if (i % 16 == 15)
            {
                clock.Stop();
                cpu += FirstFight.ThreadCpuMs() - cpuFrom;
                host.RunFrames(30, FrameSeconds);
                cpuFrom = FirstFight.ThreadCpuMs();
                clock.Start();
            }
        }

        cpu += FirstFight.ThreadCpuMs() - cpuFrom;
        Console.WriteLine($"// a level-up round trip with the client's handling: {clock.Elapsed.TotalMicroseconds / Calls:F1} µs, {cpu * 1000 / Calls:F1} µs of the thread's processor time (plain loop of {Calls})");
        return cpu * 1000 / Calls;
    }

    /// <summary>One level bought and answered, with the client's handling of the reply.</summary>
    [Benchmark]
    public int LevelUp()
    {
        mServerHero.level = (mCall++ & 1) == 0 ? 10 : 20;
        mServerMoney.SetCurrency((int)EResType.ERes_Money, 1_000_000_000_000L);
        C2SService.SendPBHeroLevelUp(mServerHero.infoId);
        return mServerHero.level;
    }

    // The effects and the tip play out as they would between two taps.
    [IterationCleanup]
    public void PlayOut() => mGame.Host.RunFrames(30, FrameSeconds);

    [GlobalCleanup]
    public void Cleanup() => mPage.Dispose();
}
