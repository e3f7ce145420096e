using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>A hero actor's table id and the building of its attributes from the tables and the player's progress.</summary>
public sealed class HeroDataComponent : BaseComponent
{
    private PBHeroInfo? mHeroInfo;

    public int HeroInfoId { get; private set; }

    public PBHeroInfo? HeroInfo => mHeroInfo ??= DataInfoLoadManager.Instance.GetHeroInfo(HeroInfoId, false);

    public string Name() => HeroInfo?.name ?? string.Empty;

    /// <summary>The player's level of this hero; 1 for a hero the player does not own.</summary>
    public int Level => HeroData?.Level ?? 1;

    public IBattleHeroData? HeroData => BattlePlayerData.Current.HeroData(HeroInfoId);

    /// <summary>The caption over the hero's bar: a formation stands close, so "Ilsa the Storm Caller" shows as "Ilsa".</summary>
    public string HpBarNameLvl => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} Lv.{1}", FirstName(Name()), Level);

    /// <summary>The part of a hero's name before " the "; the whole name when it has none.</summary>
    public static string FirstName(string name)
    {
        var cut = name.IndexOf(" the ", StringComparison.Ordinal);
        return cut > 0 ? name[..cut] : name;
    }

    public bool IsMaxLevel => (HeroData?.Level ?? 0) >= CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_HeroMaxLevel);

    public bool CanLevelUp => BattlePlayerData.Current.CanLevelUp(HeroInfoId);

    public bool CanShowRed => BattlePlayerData.Current.CanShowRed(HeroInfoId);

    public PBHeroLevelInfo? LevelInfo => HeroLevelRule.LevelRow(DataInfoLoadManager.Instance.GetHeroInfo(HeroInfoId, false), Level);

    public static int GetHeroLevelInfoId(int heroInfoId, int level)
    {
        var info = DataInfoLoadManager.Instance.GetHeroInfo(heroInfoId, false);
        return info is null ? 0 : level + info.levelBaseId;
    }

    public void SetHeroData(IBattleHeroData? heroData, bool notifyRes)
    {
        if (heroData is null)
        {
            return;
        }

        HeroInfoId = heroData.InfoId;
        mHeroInfo = null;
        InitAttribute(heroData, notifyRes);
    }

    /// <summary>Base row, level, link level, affixes, rebirths, the player's extras and the held buffs, in that order.</summary>
    public void InitAttribute(IBattleHeroData? heroData, bool notifyRes)
    {
        var info = HeroInfo;
        var numeric = GetComponent<NumericComponent>();
        if (heroData is null || info is null || numeric is null)
        {
            return;
        }

        var res = GetComponent<ActorResComponent>();
        if (notifyRes)
        {
            res?.CacheHpRate();
        }

        NumericService.InitNumeric(numeric, info.attributeId);
        InitLevelAttribute();
        InitLinkLevelAttribute();
        InitAffixAttribute(heroData.CurAffixes);
        InitReBornAllAttr();
        InitExtraAttribute();

        // The rebuild starts from an empty table; the buffs still held must count in it, or ending one would
        // take its modifier off a table that never had it.
        GetComponent<BuffContainerComponent>()?.ReapplyAttributeStates();

        if (notifyRes)
        {
            res?.TriggerHpChange();
        }
    }

    public void InitLevelAttribute()
    {
        var levelInfo = LevelInfo;
        if (levelInfo is not null)
        {
            ApplyAll(levelInfo.attrModId, skipNegative: false);
        }
    }

    public void InitLinkLevelAttribute()
    {
        var linkLevel = BattlePlayerData.Current.CurLinkLevel();
        if (linkLevel <= 0)
        {
            return;
        }

        var levelInfo = DataInfoLoadManager.Instance.GetLevelInfo(linkLevel, false);
        if (levelInfo is not null)
        {
            ApplyAll(levelInfo.linkHeroAttrModId, skipNegative: false);
        }
    }

    public void InitAffixAttribute(IReadOnlyList<(int AffixItemId, int FinalValue)>? curAffixData)
    {
        var numeric = GetComponent<NumericComponent>();
        if (numeric is null || curAffixData is null)
        {
            return;
        }

        foreach (var (affixItemId, finalValue) in curAffixData)
        {
            var item = DataInfoLoadManager.Instance.GetAffixItemInfo(affixItemId, false);
            var attr = item is null ? null : DataInfoLoadManager.Instance.GetAttributeDataInfo(item.attributeDataId, false);
            if (attr is not null)
            {
                NumericService.ModifyAttributeData(numeric, attr.type, attr.modifyType, finalValue, true, false);
            }
        }
    }

    public void InitReBornAllAttr()
    {
        var playerData = BattlePlayerData.Current;
        var count = playerData.ReBornCount();
        for (var i = 1; i <= count; i++)
        {
            var row = playerData.GetReBornInfo(i);
            if (row is null)
            {
                break;
            }

            ApplyAll(row.attrModId, skipNegative: true);
        }
    }

    public void InitReBornAttribute() => InitReBornAllAttr();

    public void InitExtraAttribute() => ApplyAll(BattlePlayerData.Current.AttrExtra(), skipNegative: true);

    private void ApplyAll(IReadOnlyList<int>? ids, bool skipNegative)
    {
        var numeric = GetComponent<NumericComponent>();
        if (numeric is null || ids is null)
        {
            return;
        }

        foreach (var id in ids)
        {
            if (id == 0 || (skipNegative && id < 0))
            {
                continue;
            }

            NumericService.ModifyAttrByAttrDataId(numeric, id, true, false);
        }
    }

    public override void OnDetachEntity()
    {
        mHeroInfo = null;
        HeroInfoId = 0;
    }
}
