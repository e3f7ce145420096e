/*
 * Applies hero requests to the profile's hero list and answers each through S2CService. Init
 * registers one handler per request id, and LoadData must follow before there are heroes to work
 * on. A handler decodes, checks, changes the records, marks the profile dirty and then replies.
 * Money and diamonds are checked and taken through the server's currency service. The list and the
 * id map hold the same HeroData objects, so a level or lock changed through one is seen through
 * the other, while a new hero has to be added to both.
 */
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>
/// The keeper of the player's heroes on the local server: unlocks, level-ups one at a time or towards the next
/// link level, affix rolls into a preview and keeping the preview. It works on the profile's own hero list.
/// </summary>
public sealed class HeroDataService : Behaviour, IFakeServerService
{
    /// <summary>The most single steps one "once" level-up takes, so a request cannot run on without end.</summary>
    public const int MaxOnceLevelUpSteps = 100;

    /// <summary>
    /// Replaced in LoadData by the profile's own list, so adding a hero here adds it to the
    /// profile.
    /// </summary>
    private List<HeroData> mHeroData = new();
    /// <summary>
    /// Index of the list by infoId, rebuilt on each load; look-ups by id use it, while scans over
    /// heroes use the list.
    /// </summary>
    private readonly Dictionary<int, HeroData> mHeroDataMap = new();
    private readonly Dictionary<int, PBLevelInfo> mHeroLinkLvlMap = new();
    private readonly List<int> mHeroLinkLvlList = new();

    public FakeServer? FakeServer { get; set; }

    public IReadOnlyList<HeroData> HeroDatas => mHeroData;

    public void Init(FakeServer server)
    {
        // RegisterEvent reads this property, so it has to be set first.
        FakeServer = server;
        RegisterEvent();
    }

    public void LoadData(PBSyncData syncData)
    {
        LinkLvlInfoInit();
        // Taken by reference: a copy would cut level-ups and unlocks off from the profile that is
        // saved.
        mHeroData = syncData.heros;
        mHeroDataMap.Clear();
        foreach (var hero in mHeroData)
        {
            // With two records of one id the first is the one found by id, where Add would throw.
            // The later one stays in the list and still counts in the scans for the lowest level.
            mHeroDataMap.TryAdd(hero.infoId, hero);
        }
    }

    /// <summary>The link rows once per process, in level order, up to the first missing one.</summary>
    private void LinkLvlInfoInit() => HeroLinkRule.FillLinkLevels(mHeroLinkLvlMap, mHeroLinkLvlList);

    public void RegisterEvent()
    {
        FakeServer?.RegisterMsgHandler((int)EMsgId.UnlockHeroUp, OnUnlockHeroUp);
        FakeServer?.RegisterMsgHandler((int)EMsgId.HeroLevelUp, OnHeroLevelUp);
        FakeServer?.RegisterMsgHandler((int)EMsgId.HeroOnceLevelUp, OnHeroOnceLevelUp);
        FakeServer?.RegisterMsgHandler((int)EMsgId.HeroAffixUp, OnHeroAffixUp);
        FakeServer?.RegisterMsgHandler((int)EMsgId.HeroAffixSaveUp, OnHeroAffixSaveUp);
    }

    public void UnRegisterEvent()
    {
        FakeServer?.UnRegisterMsgHandler((int)EMsgId.UnlockHeroUp, OnUnlockHeroUp);
        FakeServer?.UnRegisterMsgHandler((int)EMsgId.HeroLevelUp, OnHeroLevelUp);
        FakeServer?.UnRegisterMsgHandler((int)EMsgId.HeroOnceLevelUp, OnHeroOnceLevelUp);
        FakeServer?.UnRegisterMsgHandler((int)EMsgId.HeroAffixUp, OnHeroAffixUp);
        FakeServer?.UnRegisterMsgHandler((int)EMsgId.HeroAffixSaveUp, OnHeroAffixSaveUp);
    }

    protected override void OnDestroyed() => UnRegisterEvent();

    /// <summary>
    /// The snapshot exists only after a profile has been loaded, so this is false before the first
    /// login.
    /// </summary>
    private bool HasProfile => FakeServer?.PBSyncData is not null;

    public void OnUnlockHeroUp(int msgId, byte[] bytes)
    {
        if (!FakeServer.TryParse<PBUnlockHeroUp>(bytes, msgId, out var up) || !HasProfile)
        {
            return;
        }

        // Unlocking a hero that is already usable changes nothing, so a repeated request gets the
        // same reply.
        TryUnlockHero(up.heroInfoId);
        FakeServer?.SetDBSyncDataDirty();
        S2CService.SendPBUnlockHeroDown(up.heroInfoId);
    }

    public void OnHeroLevelUp(int msgId, byte[] bytes)
    {
        // DoHeroLevelUpOne is both the check and the action: it raises and charges when it returns
        // true. The short circuit keeps it from running on an unreadable request.
        if (!FakeServer.TryParse<PBHeroLevelUp>(bytes, msgId, out var up) || !DoHeroLevelUpOne(up.heroInfoId))
        {
            S2CService.SendFailData((int)EMessageCode.SC_ErrParameters);
            return;
        }

        FakeServer?.SetDBSyncDataDirty();
        S2CService.SendPBHeroLevelDown(up.heroInfoId);
    }

    public void OnHeroOnceLevelUp(int msgId, byte[] bytes)
    {
        // The decoded record is dropped because nothing in it is used; the server picks the heroes
        // itself.
        if (!FakeServer.TryParse<PBHeroOnceLevelUp>(bytes, msgId, out _) || !CanOnceLevelUp())
        {
            S2CService.SendFailData((int)EMessageCode.SC_ErrParameters);
            return;
        }

        // The goal is the hero level asked for by the row after the current link level: at link
        // level 3, row 4 gives it. Without such a row there is nothing to aim at.
        var next = DataInfoLoadManager.Instance.GetLevelInfo(CurLinkLevel() + 1, false);
        if (next is null)
        {
            S2CService.SendFailData((int)EMessageCode.SC_ErrParameters);
            return;
        }

        // Each pass raises the lowest hero by one level. Levels 3, 4, 5 with a goal of 5 take
        // three passes: 3 to 4, then each 4 to 5, and the fourth pass stops. The loop also ends
        // when the lowest hero cannot be raised, even if money would do for another.
        var ids = new List<int>();
        for (var i = 0; i < MaxOnceLevelUpSteps; i++)
        {
            if (!TryLevelUpMinLvlHero(next.linkHeroLevel, ids))
            {
                break;
            }
        }

        FakeServer?.SetDBSyncDataDirty();
        S2CService.SendPBHeroOnceLevelDown(ids);
    }

    public void OnHeroAffixUp(int msgId, byte[] bytes)
    {
        // Cost and hero are checked before the roll because rolling clears the earlier preview; a
        // refused request leaves that preview in place.
        if (!FakeServer.TryParse<PBHeroAffixUp>(bytes, msgId, out var up) || !CanAffixUp() || GetHeroData(up.heroInfoId) is null)
        {
            S2CService.SendFailData((int)EMessageCode.SC_ErrParameters);
            return;
        }

        TryMakePreviewAffix(up.heroInfoId);
        FakeServer?.CurrencyDataService?.SubCurrency((int)EResType.ERes_Diamond, GetAffixCost());
        FakeServer?.SetDBSyncDataDirty();
        S2CService.SendPBHeroAffixDown(up.heroInfoId);
    }

    public void OnHeroAffixSaveUp(int msgId, byte[] bytes)
    {
        // Needs a preview that is not empty. Keeping one empties it, so sending the same request
        // again is refused.
        if (!FakeServer.TryParse<PBHeroAffixSaveUp>(bytes, msgId, out var up) || !CanAffixSaveUp(up.heroInfoId))
        {
            S2CService.SendFailData((int)EMessageCode.SC_ErrParameters);
            return;
        }

        TrySavePreviewAffix(up.heroInfoId);
        FakeServer?.SetDBSyncDataDirty();
        S2CService.SendPBHeroAffixSaveDown(up.heroInfoId);
    }

    public HeroData? GetHeroData(int infoId) => mHeroDataMap.GetValueOrDefault(infoId);

    /// <summary>
    /// A missing record fails the pattern too, so only a hero that has a record and is not locked
    /// counts.
    /// </summary>
    public bool HasHero(int infoId) => GetHeroData(infoId) is { lockState: not 1 };

    /// <summary>
    /// 0 stands for no record; a locked hero still reports its level.
    /// </summary>
    public int GetHeroLevel(int infoId) => GetHeroData(infoId)?.level ?? 0;

    /// <summary>
    /// A level above the limit counts as the maximum as well.
    /// </summary>
    public bool IsMaxLevel(int heroInfoId) => GetHeroLevel(heroInfoId) >= CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_HeroMaxLevel);

    /// <summary>The money for the next level: the cost on the row of the current level, 0 without the rows.</summary>
    public long GetLevelUpCost(int heroInfoId) => HeroLevelRule.NextLevelCost(heroInfoId, GetHeroLevel(heroInfoId));

    public bool CanLevelUp(int heroInfoId)
    {
        if (IsMaxLevel(heroInfoId))
        {
            return false;
        }

        var cost = GetLevelUpCost(heroInfoId);
        // A cost of 0 means the rows are missing, so it blocks the level-up instead of giving it
        // away. Without a currency service the money counts as not enough.
        return cost > 0 && (FakeServer?.CurrencyDataService?.CurrencyEnough((int)EResType.ERes_Money, cost) ?? false);
    }

    public bool DoHeroLevelUpOne(int heroInfoId)
    {
        var hero = GetHeroData(heroInfoId);
        if (hero is null || !CanLevelUp(heroInfoId))
        {
            return false;
        }

        // Read before the level moves, since the cost belongs to the current level's row. Going
        // from 4 to 5 pays the cost of level 4; read after the increment, it would be that of
        // level 5.
        var cost = GetLevelUpCost(heroInfoId);
        hero.level++;
        FakeServer?.CurrencyDataService?.SubCurrency((int)EResType.ERes_Money, cost);
        return true;
    }

    public void TryUnlockHero(int heroInfoId)
    {
        var hero = GetHeroData(heroInfoId);
        // A known hero keeps its level, affixes and luck counters; only the lock is opened.
        if (hero is not null)
        {
            hero.lockState = 0;
            return;
        }

        hero = new HeroData { infoId = heroInfoId, level = 1 };
        // Both collections need the new record: the list carries it into the profile, the map lets
        // later requests find it.
        mHeroData.Add(hero);
        mHeroDataMap[heroInfoId] = hero;
    }

    /// <summary>Whether the link-level function is open, by the server's own progress records.</summary>
    public bool IsLevelLinkFuncOpen() =>
        FakeServer?.TutorialDataService?.IsFunctionOpen(CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_LinkLevelLockType)) ?? false;

    /// <summary>The link level: 0 while its function is closed, at least 1 otherwise.</summary>
    public int CurLinkLevel()
    {
        if (!IsLevelLinkFuncOpen())
        {
            return 0;
        }

        // With this few heroes the levels are not looked at, and an open function gives link level
        // 1.
        if (mHeroData.Count <= HeroLinkRule.LinkLevelHeroCount)
        {
            return 1;
        }

        var level = HeroLinkRule.LinkLevelOf(GetHeroMinLevel(), mHeroLinkLvlList, mHeroLinkLvlMap);
        return Math.Max(1, level);
    }

    public bool IsMaxLinkLevel() => CurLinkLevel() >= CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_MaxLinkLevel);

    public int GetHeroMinLevel()
    {
        // An empty list would return int.MaxValue. CurLinkLevel asks only when the list holds more
        // than LinkLevelHeroCount heroes.
        var min = int.MaxValue;
        foreach (var hero in mHeroData)
        {
            min = Math.Min(min, hero.level);
        }

        return min;
    }

    /// <summary>The lowest hero, the lowest id first among equal levels; locked heroes count.</summary>
    public HeroData? GetHeroMinLevelData()
    {
        HeroData? best = null;
        foreach (var hero in mHeroData)
        {
            // The tie on level is broken by id, so the pick does not depend on list order: ids 1,
            // 9, 4 at levels 5, 3, 3 give id 4.
            if (best is null || hero.level < best.level || (hero.level == best.level && hero.infoId < best.infoId))
            {
                best = hero;
            }
        }

        return best;
    }

    public bool CanOnceLevelUp()
    {
        if (mHeroData.Count <= HeroLinkRule.LinkLevelHeroCount || IsMaxLinkLevel())
        {
            return false;
        }

        // One hero that can be raised and paid for is enough; it need not be the lowest.
        foreach (var hero in mHeroData)
        {
            if (CanLevelUp(hero.infoId))
            {
                return true;
            }
        }

        return false;
    }

    private bool TryLevelUpMinLvlHero(int target, List<int> levelled)
    {
        var hero = GetHeroMinLevelData();
        // The goal is tested before DoHeroLevelUpOne because that call spends money. Once the
        // lowest hero has reached the goal, all the others have too.
        if (hero is null || hero.level >= target || !DoHeroLevelUpOne(hero.infoId))
        {
            return false;
        }

        // A hero raised several times is listed once, at the place of its first raise.
        if (!levelled.Contains(hero.infoId))
        {
            levelled.Add(hero.infoId);
        }

        return true;
    }

    public int GetAffixCost() => CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_AffixCostDiamond);

    /// <summary>A roll is paid from the server's own diamonds; a roll that costs nothing is always allowed.</summary>
    public bool CanAffixUp()
    {
        var cost = GetAffixCost();
        // A cost of 0 or less passes without asking the currency service.
        return cost <= 0 || (FakeServer?.CurrencyDataService?.CurrencyEnough((int)EResType.ERes_Diamond, cost) ?? false);
    }

    public bool CanAffixSaveUp(int heroInfoId) => GetHeroData(heroInfoId)?.affixData is { afterAffix.Count: > 0 };

    public List<int>? InitHeroInfoIds() => CommonInfoUtil.CommonInfoIValues(ECommonInfoIndex.ECII_InitHeroId);

    /// <summary>Rolls the hero's affixes into its preview; the applied affixes stay until the preview is kept.</summary>
    public void TryMakePreviewAffix(int heroInfoId)
    {
        var hero = GetHeroData(heroInfoId);
        if (hero is null || DataInfoLoadManager.Instance.GetHeroInfo(heroInfoId, false) is null)
        {
            return;
        }

        // The old preview is cleared before a pool is chosen, so a roll that finds no pool leaves
        // an empty preview, which cannot be kept.
        hero.affixData ??= new AffixData();
        hero.affixData.afterAffix.Clear();
        // This call moves the luck counters, so it must run just once per roll.
        var poolId = GetAffixPoolId(heroInfoId);
        if (poolId <= 0)
        {
            return;
        }

        var pool = DataInfoLoadManager.Instance.GetAffixPoolInfo(poolId, false);
        if (pool is null)
        {
            return;
        }

        (List<int> Ids, List<int> Weights)[] slots =
        [
            (pool.value1, pool.weight1), (pool.value2, pool.weight2), (pool.value3, pool.weight3),
            (pool.value4, pool.weight4), (pool.value5, pool.weight5), (pool.value6, pool.weight6),
        ];
        // Each of the six slots gives at most one affix. A slot that yields nothing is skipped, so
        // the preview holds between 0 and 6 items in slot order.
        foreach (var (ids, weights) in slots)
        {
            var item = TryMakeAffixItemData(ids, weights);
            if (item is not null)
            {
                hero.affixData.afterAffix.Add(item);
            }
        }
    }

    /// <summary>One affix: an id drawn by weight, its value uniform over the item's range, both ends included.</summary>
    public static AffixItemData? TryMakeAffixItemData(List<int>? ids, List<int>? weights)
    {
        // Ids and weights are paired by index, so lists of unequal length cannot be drawn from.
        if (ids is null || weights is null || ids.Count == 0 || ids.Count != weights.Count)
        {
            return null;
        }

        var id = RandomUtil.RandomSelectByWeight(ids, weights);
        if (id <= 0)
        {
            return null;
        }

        var item = DataInfoLoadManager.Instance.GetAffixItemInfo(id, false);
        // The item's row and the row of its attribute must both exist, otherwise the slot gives no
        // affix.
        if (item is null || DataInfoLoadManager.Instance.GetAttributeDataInfo(item.attributeDataId, false) is null)
        {
            return null;
        }

        // For a range of 5 to 8 the draw runs from 5 up to but not including 9. An equal or
        // reversed range skips the draw and takes the minimum. Adding 1 as long keeps a large
        // maximum from overflowing.
        int value;
        if (item.maxValue <= item.minValue)
        {
            value = item.minValue;
        }
        else
        {
            // The engine's integer draw leaves out its upper end; the item's range includes it.
            value = (int)Math.Min(item.maxValue, (long)RandomUtil.Random(item.minValue, (int)Math.Min(int.MaxValue, (long)item.maxValue + 1)));
        }

        return new AffixItemData { affixItemId = id, value = value };
    }

    /// <summary>
    /// The pool of the next roll, moving the luck counters: every roll after the threshold of ordinary ones
    /// comes from the luck pool of the hero's current luck stage.
    /// </summary>
    public int GetAffixPoolId(int heroInfoId)
    {
        var row = DataInfoLoadManager.Instance.GetHeroInfo(heroInfoId, false);
        var hero = GetHeroData(heroInfoId);
        if (row is null || hero is null)
        {
            return 0;
        }

        // With luck values 2 and 3 and two luck pools, a hero starting at zero counters takes two
        // ordinary rolls, which bring luckValue to 2, and the third uses the first luck pool. The
        // counter restarts at 0 and the next stage asks for three ordinary rolls.
        if (!IsMeetLuckValue(row, hero))
        {
            hero.luckValue++;
            return row.affixPoolId;
        }

        // Remembered before luckCount moves on, because this roll belongs to the stage just
        // completed.
        var stage = hero.luckCount;
        hero.luckValue = 0;
        // The stage stops at the last luck pool, so later lucky rolls keep using it. With an empty
        // pool list the stage does not move.
        if (hero.luckCount < row.affixLuckPoolId.Count - 1)
        {
            hero.luckCount++;
        }

        return HeroLinkRule.AtOrLast(row.affixLuckPoolId, stage);
    }

    /// <summary>
    /// Equality works because luckValue climbs by one per ordinary roll and returns to 0 on a
    /// match; code that adds more at once could step over the threshold.
    /// </summary>
    public static bool IsMeetLuckValue(PBHeroInfo row, HeroData hero) => hero.luckValue == HeroLinkRule.AtOrLast(row.affixLuckValue, hero.luckCount);

    public void TrySavePreviewAffix(int heroInfoId)
    {
        var affix = GetHeroData(heroInfoId)?.affixData;
        if (affix is null || affix.afterAffix.Count == 0)
        {
            return;
        }

        affix.curAffix.Clear();
        // The items are copied over before the preview is emptied. Handing over the list itself
        // would let the Clear below wipe the applied affixes too.
        affix.curAffix.AddRange(affix.afterAffix);
        affix.afterAffix.Clear();
    }

    /// <summary>The rebirth reset: every hero back to level 1, only the start heroes left usable.</summary>
    public void OnReBorn()
    {
        // Records stay in the list with their affixes and luck counters; only level and lock
        // change. If the start list is missing, every hero ends up locked.
        var start = InitHeroInfoIds();
        foreach (var hero in mHeroData)
        {
            hero.level = 1;
            hero.lockState = start is not null && start.Contains(hero.infoId) ? 0 : 1;
        }
    }
}
