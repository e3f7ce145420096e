/*
 * Logs in with saved profiles whose values the game's tables or clock cannot serve, and checks
 * what the server makes of them. LoginWithStored is the common path: a first login makes a sound
 * profile, a copy of it is changed, and a restarted process loads that copy. The theory compares
 * the value after the load, the warning in the log and, for a repair, the text written by the next
 * autosave. The other two tests check that the running services work with the repaired values.
 */
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.FakeServer;

namespace Game.Tests.Server;

public sealed class ProfileRepairTests : IDisposable
{
    // With the client's player data, as in the game, where a far-future quit time broke the timers.
    private readonly ServerWorld mWorld = new(withPlayerEntity: true);

    public void Dispose() => mWorld.Dispose();

    /// <summary>
    /// The chapter that an id beyond the end of the table is brought back to.
    /// </summary>
    private const int LastChapter = ServerWorld.ChapterBase + 2;

    /// <summary>Stores the first login's profile after a change, then starts a new process and logs in with it.</summary>
    private void LoginWithStored(Action<PBSyncData> change)
    {
        // Starts from a complete profile made by the server itself, so a case differs from a sound
        // one only in what its change touches.
        mWorld.Login();
        var profile = ProtoBufUtil.DeserializeStr<DBProfileData>(mWorld.Stored());
        change(profile.syncData!);
        mWorld.Restart();
        // Has to come after the restart, which can write the old process's unsaved profile under
        // this same key and would then overwrite the change.
        Application.Preferences.SetString(ServerWorld.ProfileKey(), ProtoBufUtil.SerializeToStr(profile)!);
        mWorld.Login();
    }

    private static HeroData Hero(PBSyncData sync, int id) => sync.heros.Single(h => h.infoId == id);

    private static long Count(PBSyncData sync, EResType type) => sync.currencys.Single(c => c.type == (int)type).count;

    /// <summary>
    /// The fault text is matched in two switches of the test: one spoils the profile, the other
    /// reads the result. A new row needs a branch in the first, and in the second unless it
    /// concerns the quit time.
    /// </summary>
    public static TheoryData<string, string, string?> Faults => new()
    {
        // fault, the value after the load, the repair named in the log (none for a sound value)
        { "chapter far past the table", $"chapter {LastChapter} stage 21", "chapter 99999 is not in the chapter table" },
        { "chapter below the table", $"chapter {ServerWorld.ChapterBase + 1} stage {ServerWorld.FirstStage}", "chapter 7 is not in the chapter table" },
        { "hero level past the maximum", $"level {ServerWorld.MaxHeroLevel}", "hero 101 had level 1000" },
        { "hero level below 1", "level 1", "hero 101 had level -3" },
        { "hero listed 10000 times", "101 once at level 3, then 102", "hero 101 was listed 9999 more times" },
        { "negative money", "money 0 diamonds 50", "currency 1 held -40" },
        { "negative diamonds", "money 0 diamonds 0", "currency 2 held -9" },
        { "quit time of 2^63-1", "quit now", "quit time 9223372036854775807 lies beyond the clock" },
        { "quit time an hour ahead", "quit in an hour", null },
        { "quit time two days ahead", "quit in two days", null },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AProfileHoldingValuesTheTablesCannotServeIsRepairedAtLoadAndEachRepairLogged(string fault, string expected, string? logged)
    {
        // The clock stands still through the restart, so "quit now" can be compared to the second.
        var now = mWorld.Now.ToUnixTimeSeconds();
        LoginWithStored(sync =>
        {
            switch (fault)
            {
                // The stage is spoilt along with the chapter: 99999 and 4242 must come back as the
                // last chapter and stage 21.
                case "chapter far past the table": sync.battleInfo!.chapterId = 99999; sync.battleInfo.stageId = 4242; break;
                case "chapter below the table": sync.battleInfo!.chapterId = 7; break;
                case "hero level past the maximum": Hero(sync, 101).level = 1000; break;
                case "hero level below 1": Hero(sync, 101).level = -3; break;
                case "hero listed 10000 times":
                    Hero(sync, 101).level = 3;
                    // The copies go in behind the first entry, with levels 1, 2, 3, 4 and round
                    // again. Level 3 must survive, which shows that the first entry is kept and
                    // not the highest or the last.
                    sync.heros.InsertRange(1, Enumerable.Range(0, 9999).Select(i => new HeroData { infoId = 101, level = 1 + (i % 4) }));
                    break;
                case "negative money": sync.currencys.Single(c => c.type == (int)EResType.ERes_Money).count = -40; break;
                case "negative diamonds": sync.currencys.Single(c => c.type == (int)EResType.ERes_Diamond).count = -9; break;
                case "quit time of 2^63-1": sync.user!.quitTimeStamp = long.MaxValue; break;
                case "quit time an hour ahead": sync.user!.quitTimeStamp = now + 3600; break;
                case "quit time two days ahead": sync.user!.quitTimeStamp = now + (2 * 86400); break;
            }
        });

        var s = mWorld.Sync;
        // Puts the part a row is about into words, so that one expected text serves chapters,
        // levels, lists and sums alike. The quit-time rows share the last branch, which names the
        // time relative to now.
        var actual = fault switch
        {
            "chapter far past the table" or "chapter below the table" => $"chapter {s.battleInfo!.chapterId} stage {s.battleInfo.stageId}",
            "hero level past the maximum" or "hero level below 1" => $"level {Hero(s, 101).level}",
            "hero listed 10000 times" => string.Join(", then ", s.heros.Select(h => h.infoId == 101 ? $"101 once at level {h.level}" : h.infoId.ToString(System.Globalization.CultureInfo.InvariantCulture))),
            "negative money" or "negative diamonds" => $"money {Count(s, EResType.ERes_Money)} diamonds {Count(s, EResType.ERes_Diamond)}",
            _ => s.user!.quitTimeStamp == now ? "quit now" : s.user.quitTimeStamp == now + 3600 ? "quit in an hour" : s.user.quitTimeStamp == now + (2 * 86400) ? "quit in two days" : $"quit at {s.user.quitTimeStamp}",
        };
        Assert.Equal(expected, actual);

        var repairs = mWorld.Log.Warnings.Where(w => w.Contains("profile was repaired", StringComparison.Ordinal)).ToList();
        if (logged is null)
        {
            // A quit time an hour or two days ahead is left alone, and a sound profile must not be
            // reported as repaired.
            Assert.Empty(repairs);
        }
        else
        {
            Assert.Contains(logged, Assert.Single(repairs), StringComparison.Ordinal);
            // The repaired profile goes to disk with the next autosave, not only into this run.
            Assert.True(mWorld.Store.IsDirty);
            // Just past the shortest time between two saves, so the autosave is due.
            mWorld.RunFixedSeconds(DBSyncPlayerData.FILE_SAVE_MINIMUM_TIME_SECONDS + 0.1);
            Assert.Equal(ProtoBufUtil.SerializeToStr(mWorld.Server.DBSyncPlayerData!.DBProfileData), mWorld.Stored());
        }
    }

    [Fact]
    public void AChapterBackInTheTableEarnsMoneyAgainAndTheHeroMapServesTheKeptEntry()
    {
        LoginWithStored(sync =>
        {
            sync.battleInfo!.chapterId = 99999;
            // Two entries for one hero, level 4 first and level 1 after it. A lookup filled from
            // the dropped entry would give 1.
            Hero(sync, 102).level = 4;
            sync.heros.Add(new HeroData { infoId = 102, level = 1 });
        });

        // The chapter is back at the last one, ChapterBase + 2, which pays twice ChapterGold.
        Assert.Equal(2 * ServerWorld.ChapterGold, mWorld.Server.BattleDataService!.GetChapterMoney());
        Assert.Equal(4, mWorld.Server.HeroDataService!.GetHeroLevel(102));
        // The service has to hold the profile's own list; with a copy, later changes to heroes
        // would miss the save.
        Assert.Same(mWorld.Sync.heros, mWorld.Server.HeroDataService.HeroDatas);
    }

    [Fact]
    public void AFarFutureQuitTimeNoLongerBreaksTheTimersOfTheRun()
    {
        LoginWithStored(sync => sync.user!.quitTimeStamp = long.MaxValue);

        // Runs the timers both before and after the logout, which puts a new quit time into the
        // profile.
        mWorld.RunFixedSeconds(12);
        C2SService.SendPBLogoutUp();
        mWorld.RunFixedSeconds(6);

        // Searches the whole log, since an error inside a timer may show up there without stopping
        // the test.
        Assert.DoesNotContain(mWorld.Log.Lines, l => l.Type is LogType.Exception or LogType.Error);
        Assert.Equal(mWorld.Now.ToUnixTimeSeconds(), mWorld.Sync.user!.quitTimeStamp);
    }
}
