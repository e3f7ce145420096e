using System.Globalization;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>
/// Brings a stored profile that decodes but holds values the data tables cannot serve back to the nearest value
/// they allow. Such values come from a hand edit, a damaged copy or a build with other tables, and each one does
/// lasting harm if kept: a chapter without a row pays no money for ever, thousands of copies of one hero stall
/// every pass over the list, a quit time far in the future breaks every offline count. Each repair is named, so
/// the caller can log it; a sound profile comes out unchanged.
/// </summary>
public static class ProfileRepairer
{
    /// <summary>
    /// The latest quit time kept: the last second a calendar can show. A quit time ahead of the clock is the
    /// last trustworthy stamp of a device clock since set back (or one far ahead since put right, which the
    /// saved state cannot tell apart), and is kept, so no time away is paid until the clock reaches it. Only a
    /// time no clock will ever show is damage, and goes back to now.
    /// </summary>
    public static readonly long LatestQuitTime = DateTimeOffset.MaxValue.ToUnixTimeSeconds();

    /// <summary>Repairs the profile in place against the loaded tables and the current server time in seconds.</summary>
    public static List<string> Repair(DBProfileData profile, long nowSeconds)
    {
        var repairs = new List<string>();
        if (profile.syncData is not { } sync)
        {
            return repairs;
        }

        RepairChapter(sync.battleInfo, repairs);
        RepairHeroes(sync.heros, repairs);
        RepairCurrencies(sync.currencys, repairs);
        RepairQuitTime(sync.user, nowSeconds, repairs);
        return repairs;
    }

    private static void RepairChapter(PBBattleInfo? info, List<string> repairs)
    {
        if (info is null)
        {
            return;
        }

        var chapters = DataInfoLoadManager.Instance.GetChapterInfos();
        var first = unchecked(CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_ChapterBaseId) + 1);
        var last = CommonInfoUtil.GetMaxChapterId();
        var current = info.chapterId;
        if (current >= first && current <= last && chapters.ContainsKey(current))
        {
            return;
        }

        // The nearest chapter the game can reach, the earlier one of two as near.
        int? nearest = null;
        foreach (var id in chapters.Keys)
        {
            if (id < first || id > last)
            {
                continue;
            }

            var distance = Math.Abs((long)id - current);
            var best = nearest is { } n ? Math.Abs((long)n - current) : long.MaxValue;
            if (distance < best || (distance == best && id < nearest))
            {
                nearest = id;
            }
        }

        if (nearest is not { } chapter)
        {
            // No chapter at all: there is nothing nearer to move to.
            return;
        }

        info.chapterId = chapter;
        info.stageId = BattleDataService.GetStageId(chapter, info.battleType);
        repairs.Add(Format("chapter {0} is not in the chapter table; set to {1}, stage {2}", current, chapter, info.stageId));
    }

    private static void RepairHeroes(List<HeroData> heroes, List<string> repairs)
    {
        // The first entry of a hero is the one the server has always used; later copies only shadow it.
        var seen = new HashSet<int>();
        var copies = new Dictionary<int, int>();
        var kept = new List<HeroData>(heroes.Count);
        foreach (var hero in heroes)
        {
            if (hero is null)
            {
                continue;
            }

            if (seen.Add(hero.infoId))
            {
                kept.Add(hero);
            }
            else
            {
                copies[hero.infoId] = copies.GetValueOrDefault(hero.infoId) + 1;
            }
        }

        if (kept.Count != heroes.Count)
        {
            // In place: the snapshot's list is the one every service holds.
            heroes.Clear();
            heroes.AddRange(kept);
        }

        foreach (var (infoId, count) in copies.OrderBy(static p => p.Key))
        {
            repairs.Add(Format("hero {0} was listed {1} more times; the first entry kept", infoId, count));
        }

        var maxLevel = CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_HeroMaxLevel);
        foreach (var hero in heroes)
        {
            var level = hero.level;
            if (level < 1)
            {
                hero.level = 1;
            }
            else if (maxLevel >= 1 && level > maxLevel)
            {
                hero.level = maxLevel;
            }

            if (hero.level != level)
            {
                repairs.Add(Format("hero {0} had level {1}; set to {2}", hero.infoId, level, hero.level));
            }
        }
    }

    private static void RepairCurrencies(List<CurrencyData> currencies, List<string> repairs)
    {
        foreach (var currency in currencies)
        {
            if (currency is not null && currency.count < 0)
            {
                repairs.Add(Format("currency {0} held {1}; set to 0", currency.type, currency.count));
                currency.count = 0;
            }
        }
    }

    private static void RepairQuitTime(UserData? user, long nowSeconds, List<string> repairs)
    {
        if (user is null || nowSeconds <= 0)
        {
            return;
        }

        if (user.quitTimeStamp > LatestQuitTime)
        {
            repairs.Add(Format("quit time {0} lies beyond the clock; set to now ({1})", user.quitTimeStamp, nowSeconds));
            user.quitTimeStamp = nowSeconds;
        }
    }

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
