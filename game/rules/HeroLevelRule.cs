using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// A hero's level rows and what its next levels cost, from the hero and hero-level tables: the server charges by
/// these, the client, its screens and the idle run show and plan by them.
/// </summary>
public static class HeroLevelRule
{
    /// <summary>The row a hero at <paramref name="level"/> reads (its attributes, and the cost of the level after it); null without one.</summary>
    public static PBHeroLevelInfo? LevelRow(PBHeroInfo? hero, int level)
    {
        if (hero is null)
        {
            return null;
        }

        var id = unchecked(hero.levelBaseId + level);
        return id <= 0 ? null : DataInfoLoadManager.Instance.GetHeroLevelInfo(id, false);
    }

    /// <summary>The money from <paramref name="level"/> to the level after it; 0 without its row.</summary>
    public static long NextLevelCost(PBHeroInfo? hero, int level) => LevelRow(hero, level)?.costGoldCount ?? 0;

    /// <summary>The money from <paramref name="level"/> up to <paramref name="target"/>; 0 when it is not above.</summary>
    public static long CostToLevel(PBHeroInfo? hero, int level, int target)
    {
        long cost = 0;
        for (var at = level; hero is not null && at < target; at++)
        {
            cost += NextLevelCost(hero, at);
        }

        return cost;
    }

    /// <summary>The hero's next level's cost by its id; 0 without the hero or its row.</summary>
    public static long NextLevelCost(int heroInfoId, int level) => NextLevelCost(DataInfoLoadManager.Instance.GetHeroInfo(heroInfoId, false), level);
}
