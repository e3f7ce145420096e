/*
 * Keeps the snapshot's hero list together with a map by infoId, both replaced by LoadData: lookups
 * and the average level use the map, while the count, the minimum level and the link questions use
 * the list. Each reply handler loads its snapshot before raising its event, and the two level
 * handlers also compare the link level before and after. The static questions find the component
 * on the player data entity and combine its data with config rows, function locks and the wallet.
 * Without a player, or for an unknown hero, the level reads 0.
 */
using ClientEvent;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>
/// The client's view of the player's heroes: the hero list of every snapshot, the hero questions of the screens
/// and the battle (levels, level-up and affix tests, link level, red marks), and the five hero replies turned
/// into game events.
/// </summary>
public sealed class HeroSubSystemComponent : BaseComponent
{
    private List<HeroData>? mHeroData;
    private readonly Dictionary<int, HeroData> mHeroDataMap = new();

    /// <summary>
    /// This map and the list below are filled together by LinkLvlInfoInit and handed together to
    /// HeroLinkRule.LinkLevelOf, so they have to be cleared together too.
    /// </summary>
    private readonly Dictionary<int, PBLevelInfo> mHeroLinkLvlMap = new();
    private readonly List<int> mHeroLinkLvlList = new();

    /// <summary>
    /// Stores the empty list it creates, so after a read before the first snapshot Heros is no
    /// longer null either.
    /// </summary>
    public List<HeroData> HeroDatas => mHeroData ??= new List<HeroData>();

    /// <summary>The snapshot's list itself, or none before the first snapshot.</summary>
    public List<HeroData>? Heros => mHeroData;

    public int HeroCount => mHeroData?.Count ?? 0;

    public override void OnAttachEntity()
    {
        base.OnAttachEntity();
        NetworkService.Register<PBUnlockHeroDown>((int)EMsgId.UnlockHeroDown, OnUnlockHeroDown);
        NetworkService.Register<PBHeroLevelDown>((int)EMsgId.HeroLevelDown, OnHeroLevelDown);
        NetworkService.Register<PBHeroOnceLevelDown>((int)EMsgId.HeroOnceLevelDown, OnHeroOnceLevelDown);
        NetworkService.Register<PBHeroAffixDown>((int)EMsgId.HeroAffixDown, OnHeroAffixDown);
        NetworkService.Register<PBHeroAffixSaveDown>((int)EMsgId.HeroAffixSaveDown, OnHeroAffixSaveDown);
    }

    public override void OnDetachEntity()
    {
        base.OnDetachEntity();
        NetworkService.UnRegister((int)EMsgId.UnlockHeroDown);
        NetworkService.UnRegister((int)EMsgId.HeroLevelDown);
        NetworkService.UnRegister((int)EMsgId.HeroOnceLevelDown);
        NetworkService.UnRegister((int)EMsgId.HeroAffixDown);
        NetworkService.UnRegister((int)EMsgId.HeroAffixSaveDown);
        mHeroData = null;
        mHeroDataMap.Clear();

        // The pooled component may serve another entity over other data; the table is built again at its load.
        mHeroLinkLvlMap.Clear();
        mHeroLinkLvlList.Clear();
    }

    public void LoadData(PBSyncData syncData)
    {
        // Called on each load because OnDetachEntity empties the link table, and GetCurLinkLevel
        // reads it.
        LinkLvlInfoInit();
        mHeroData = syncData.heros;
        mHeroDataMap.Clear();
        foreach (var hero in mHeroData)
        {
            // The first record wins when an infoId repeats. The list keeps the repeats, so
            // HeroCount can be larger than the map.
            mHeroDataMap.TryAdd(hero.infoId, hero);
        }

        if (mHeroData.Count > 0)
        {
            // Sorts the snapshot's own list in place by ascending infoId, so whoever else holds
            // that list sees the new order. The map is untouched, as it holds the records and not
            // their positions.
            mHeroData.Sort(static (a, b) => a.infoId.CompareTo(b.infoId));
        }
    }

    private void LinkLvlInfoInit() => HeroLinkRule.FillLinkLevels(mHeroLinkLvlMap, mHeroLinkLvlList);

    private void LoadAll(PBSyncData? syncData) => GetComponent<PBSyncDataComponent>()?.LoadData(syncData);

    public void OnUnlockHeroDown(int msgId, PBUnlockHeroDown data)
    {
        LoadAll(data.syncData);
        var p = EventMgr.GetParam();
        p.AddInt(data.heroInfoId);
        EventMgr.Emit(GameEventId.UnlockHeroDown, p);
    }

    public void OnHeroLevelDown(int msgId, PBHeroLevelDown data)
    {
        // Read before LoadAll, because the load replaces the levels it is worked out from. The
        // event's flag is true only for a rise: 3 before and 4 after gives true, 4 and 4 gives
        // false.
        var before = CurLinkLevel();
        LoadAll(data.syncData);
        var p = EventMgr.GetParam();
        p.AddInt(data.heroInfoId);
        p.AddBool(before < CurLinkLevel());
        EventMgr.Emit(GameEventId.HeroLevelDown, p);
    }

    public void OnHeroOnceLevelDown(int msgId, PBHeroOnceLevelDown data)
    {
        var before = CurLinkLevel();
        LoadAll(data.syncData);
        var p = EventMgr.GetParam();
        // The event carries the reply's list of hero ids as one object, where the single level-up
        // sends one int, so the two events need different reading.
        p.AddObject(data.heroIds);
        p.AddBool(before < CurLinkLevel());
        EventMgr.Emit(GameEventId.HeroOnceLevelDown, p);
    }

    public void OnHeroAffixDown(int msgId, PBHeroAffixDown data)
    {
        LoadAll(data.syncData);
        var p = EventMgr.GetParam();
        p.AddInt(data.heroInfoId);
        EventMgr.Emit(GameEventId.HeroAffixDown, p);
    }

    public void OnHeroAffixSaveDown(int msgId, PBHeroAffixSaveDown data)
    {
        LoadAll(data.syncData);
        var p = EventMgr.GetParam();
        p.AddInt(data.heroInfoId);
        EventMgr.Emit(GameEventId.HeroAffixSaveDown, p);
    }

    public HeroData? GetHeroData(int infoId) => mHeroDataMap.GetValueOrDefault(infoId);

    /// <summary>
    /// A missing hero and one with lockState 1 both count as not owned, since null does not match
    /// the property pattern.
    /// </summary>
    public bool HasHero(int infoId) => GetHeroData(infoId) is { lockState: not 1 };

    public int HeroAvgLevel()
    {
        if (mHeroDataMap.Count == 0)
        {
            return 0;
        }

        long sum = 0;
        foreach (var hero in mHeroDataMap.Values)
        {
            sum += hero.level;
        }

        // Whole-number division drops the fraction: levels 10, 11 and 11 sum to 32 and give 10.
        // Locked heroes in the map count too, and the long sum keeps large levels from
        // overflowing.
        return (int)(sum / mHeroDataMap.Count);
    }

    /// <summary>
    /// Gives int.MaxValue for an empty list. GetCurLinkLevel does not meet that case, because it
    /// asks for the minimum only after checking that there are more than LinkLevelHeroCount heroes.
    /// </summary>
    public int GetHeroMinLevel()
    {
        var min = int.MaxValue;
        foreach (var hero in HeroDatas)
        {
            min = Math.Min(min, hero.level);
        }

        return min;
    }

    /// <summary>The client's link level: 0 while the function is closed or with 8 heroes or fewer.</summary>
    public int GetCurLinkLevel()
    {
        if (!IsLevelLinkFuncOpen() || HeroCount <= HeroLinkRule.LinkLevelHeroCount)
        {
            return 0;
        }

        return HeroLinkRule.LinkLevelOf(GetHeroMinLevel(), mHeroLinkLvlList, mHeroLinkLvlMap);
    }

    private static HeroSubSystemComponent? Player => GameEntityContext.GetComponent<HeroSubSystemComponent>(GameEntityContext.PlayerDataEntityId);

    private static CurrencySubSystemComponent? Currency => GameEntityContext.GetComponent<CurrencySubSystemComponent>(GameEntityContext.PlayerDataEntityId);

    /// <summary>
    /// Without a wallet a positive cost counts as short and a cost of 0 does not. The tip is
    /// switched off, so merely asking does not open the diamond offer.
    /// </summary>
    private static bool IsShort(EResType type, long count) => Currency?.ResNotEnough((int)type, count, 0, false) ?? count > 0;

    public static HeroData? HeroData(int heroInfoId) => Player?.GetHeroData(heroInfoId);

    public static int GetHeroLevel(int heroInfoId) => HeroData(heroInfoId)?.level ?? 0;

    public static bool IsMaxLevel(int heroInfoId) => GetHeroLevel(heroInfoId) >= CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_HeroMaxLevel);

    /// <summary>Below the most level, with its rows, and money enough; unlike the server's test a free level passes.</summary>
    public static bool CanLevelUp(int heroInfoId)
    {
        if (IsMaxLevel(heroInfoId))
        {
            return false;
        }

        var row = HeroLevelRule.LevelRow(DataInfoLoadManager.Instance.GetHeroInfo(heroInfoId, false), GetHeroLevel(heroInfoId));
        return row is not null && !IsShort(EResType.ERes_Money, row.costGoldCount);
    }

    /// <summary>
    /// Needs the hero's config row, its affix function unlocked and the diamonds for one roll. It
    /// does not ask whether the player owns the hero.
    /// </summary>
    public static bool CanAffix(int heroInfoId)
    {
        var hero = DataInfoLoadManager.Instance.GetHeroInfo(heroInfoId, false);
        return hero is not null && TutorialSubSystemComponent.IsFuncOpen(hero.affixUnlock, false) && !IsShort(EResType.ERes_Diamond, GetAffixCostDiamond());
    }

    /// <summary>Whether the waiting preview came from a luck roll.</summary>
    public static bool IsAffixMeetLuckValue(int infoId)
    {
        var data = HeroData(infoId);
        // A waiting preview with the luck value at 0 and at least one luck roll counted is taken
        // as the result of a luck roll.
        return data is not null && DataInfoLoadManager.Instance.GetHeroInfo(infoId, false) is not null
            && data.affixData is { afterAffix.Count: > 0 } && data.luckValue == 0 && data.luckCount > 0;
    }

    /// <summary>
    /// Id 0 gets no mark. A possible level-up is enough by itself; a possible affix roll counts
    /// only while no lucky preview is waiting.
    /// </summary>
    public static bool CanShowRed(int heroInfoId) => heroInfoId != 0 && (CanLevelUp(heroInfoId) || (CanAffix(heroInfoId) && !IsAffixMeetLuckValue(heroInfoId)));

    public static bool IsAffixUnlock(PBHeroInfo? pbHeroInfo) => pbHeroInfo is not null && TutorialSubSystemComponent.IsFuncOpen(pbHeroInfo.affixUnlock, false);

    public static int GetAffixCostDiamond() => CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_AffixCostDiamond);

    public static bool HasAfterAffixData(int heroInfoId) => HeroData(heroInfoId)?.affixData is { afterAffix.Count: > 0 };

    /// <summary>The luck bar: rolls since the last luck roll over the threshold, 0 to 1; 0 without a threshold.</summary>
    public static float GetLuckValuePct(int heroInfoId)
    {
        var data = HeroData(heroInfoId);
        var row = DataInfoLoadManager.Instance.GetHeroInfo(heroInfoId, false);
        if (data is null || row is null)
        {
            return 0f;
        }

        // The luck count selects the threshold, so the same luck value can fill the bar
        // differently after a luck roll. With a threshold of 50 a value of 20 gives 0.4, and 60 is
        // clamped to 1.
        var threshold = HeroLinkRule.AtOrLast(row.affixLuckValue, data.luckCount);
        return threshold <= 0 ? 0f : Math.Clamp((float)data.luckValue / threshold, 0f, 1f);
    }

    public static bool IsLevelLinkFuncOpen() => TutorialSubSystemComponent.IsFuncOpen(CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_LinkLevelLockType), false);

    public static int CurLinkLevel() => Player?.GetCurLinkLevel() ?? 0;

    public static bool IsMaxLinkLevel() => CurLinkLevel() >= CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_MaxLinkLevel);

    public static bool CanOnceLevelUp()
    {
        var player = Player;
        if (player is null || !IsLevelLinkFuncOpen() || player.HeroCount <= HeroLinkRule.LinkLevelHeroCount || IsMaxLinkLevel())
        {
            return false;
        }

        // One hero that can level up is enough; each is tested alone against the whole wallet, not
        // against the summed cost.
        return player.HeroDatas.Exists(ExtendHeroData.CanLevelUp);
    }

    /// <summary>"n/9": the heroes at or above the next link row's level; "0/9" with 8 heroes or fewer or at the last row.</summary>
    public static string NextLinkLvlHeroCount()
    {
        const string None = "0/9";
        var player = Player;
        if (player is null || player.HeroCount <= HeroLinkRule.LinkLevelHeroCount)
        {
            return None;
        }

        // Asks for the row after the current link level. That level is 0 while the function is
        // closed, so the count is then made against row 1.
        var next = DataInfoLoadManager.Instance.GetLevelInfo(CurLinkLevel() + 1, false);
        if (next is null)
        {
            return None;
        }

        // If the next row asks for level 20 and seven heroes are at 20 or above, the text is
        // "7/9".
        var count = player.HeroDatas.Count(h => h.level >= next.linkHeroLevel);
        return count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/9";
    }
}
