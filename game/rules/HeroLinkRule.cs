using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// The link level of the heroes and the luck thresholds of their affix rolls, read from the data tables the
/// same way by the server, which grants them, and the client, which shows them.
/// </summary>
public static class HeroLinkRule
{
    /// <summary>More heroes than this make the link level count.</summary>
    public const int LinkLevelHeroCount = 8;

    /// <summary>Fills the link rows by their hero level, in level order, up to the first missing one; once.</summary>
    public static void FillLinkLevels(Dictionary<int, PBLevelInfo> rows, List<int> linkLevels)
    {
        if (rows.Count > 0)
        {
            return;
        }

        linkLevels.Clear();
        var max = CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_MaxLinkLevel);
        for (var level = 1; level <= max; level++)
        {
            var row = DataInfoLoadManager.Instance.GetLevelInfo(level, false);
            if (row is null)
            {
                break;
            }

            rows[row.linkHeroLevel] = row;
            linkLevels.Add(row.linkHeroLevel);
        }
    }

    /// <summary>The last link row, in row order, whose hero level the lowest hero has reached; 0 before the first.</summary>
    public static int LinkLevelOf(int minLevel, IReadOnlyList<int> linkLevels, IReadOnlyDictionary<int, PBLevelInfo> rows)
    {
        var result = 0;
        var baseId = CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_LevelInfoBaseId);
        foreach (var linkHeroLevel in linkLevels)
        {
            if (linkHeroLevel > minLevel || !rows.TryGetValue(linkHeroLevel, out var row))
            {
                break;
            }

            result = unchecked(row.id - baseId);
        }

        return result;
    }

    /// <summary>The entry at the index, the last entry past the end, 0 for an empty list.</summary>
    public static int AtOrLast(IReadOnlyList<int> list, int index)
    {
        if (list.Count == 0)
        {
            return 0;
        }

        return index >= 0 && index < list.Count ? list[index] : list[^1];
    }
}
