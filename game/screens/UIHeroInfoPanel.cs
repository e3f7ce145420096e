using System.Globalization;
using ClientEvent;
using Platform;
using Platform.Ui;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>
/// One hero at a time: the owned heroes on the left; on the right the selected hero's portrait, attributes,
/// level-up with its cost, skills, and affixes with the luck bar, re-roll and keep. The server decides; the panel
/// greys what cannot be done, sends the taps as requests and refreshes from the replies.
/// </summary>
public sealed class UIHeroInfoPanel : ScreenPanel
{
    /// <summary>
    /// Filled in OnCreate in the order skill0 to skill2. RefreshSkillInfo pairs these icons by
    /// position with the hero's skillId list.
    /// </summary>
    private readonly List<SceneObject> mSkillIcons = new(3);

    private static PlayScreensState S => ProcessSlot<PlayScreensState>.Value;

    /// <summary>The hero to select at the next list build, 0 for none.</summary>
    public static int k2ShowHeroInfoId
    {
        get => ProcessSlot<ScreensState>.Value.HeroInfoId;
        set => ProcessSlot<ScreensState>.Value.HeroInfoId = value;
    }

    /// <summary>
    /// Zero means there is no helper. The id is static because UIHeroInfoItemData builds the helper
    /// through static calls, without a panel at hand.
    /// </summary>
    public static int HelperEntityId
    {
        get => S.HelperEntityId;
        private set => S.HelperEntityId = value;
    }

    public static void ShowMe(int toShowHeroInfoId)
    {
        // Stored before the panel opens, because RefreshLeftPart picks it up during OnShow.
        // Passing 0 keeps the current selection.
        k2ShowHeroInfoId = toShowHeroInfoId;
        UIService.ShowPanel(nameof(UIHeroInfoPanel));
    }

    public static void CloseMe() => UIService.ClosePanel(nameof(UIHeroInfoPanel));

    public override void OnCreate()
    {
        base.OnCreate();
        for (var i = 0; i < 3; i++)
        {
            if (Obj("skill" + i) is { } icon)
            {
                mSkillIcons.Add(icon);
                // The lambda needs its own copy: a for loop has a single i, which would be 3 by
                // the time an icon is tapped.
                var index = i;
                UIEventListener.AddClick(icon, _ => OnSkillTap(index));
            }
        }

        Obj("cell")?.GetOrAddComponent<UIHeroInfoItem>();
        Obj("affixCell")?.GetOrAddComponent<UIHeroAffixItem>();
        BindClick("closeBtn", CloseMe);
        BindClick("levelUpBtn", OnLevelUp);
        BindClick("ruleBtn", OnRule);
        BindClick("saveBtn", OnSave);
        BindClick("xiLianBtn", OnReRoll);
        // These subscriptions last from creation to destruction, so the handlers also run while
        // the panel is hidden. Every On here needs its matching Off in OnObjectDestroyed, or the
        // event manager would go on calling a destroyed panel.
        EventMgr.On(GameEventId.CurrencyChangedEvent, OnCurrencyChanged);
        EventMgr.On(GameEventId.HeroLevelDown, OnHeroLevelDown);
        EventMgr.On(GameEventId.HeroOnceLevelDown, OnHeroesChanged);
        EventMgr.On(GameEventId.ReBornDown, OnHeroesChanged);
        EventMgr.On(GameEventId.BattleGroundResult, OnBattleGroundResult);
        EventMgr.On(GameEventId.HeroInfoPanelSelectChanged, OnSelectChanged);
        EventMgr.On(GameEventId.HeroAffixDown, OnHeroAffixDown);
        EventMgr.On(GameEventId.HeroAffixSaveDown, OnHeroAffixSaveDown);
    }

    public override void OnObjectDestroyed()
    {
        DestroyHelperEntity();
        EventMgr.Off(GameEventId.CurrencyChangedEvent, OnCurrencyChanged);
        EventMgr.Off(GameEventId.HeroLevelDown, OnHeroLevelDown);
        EventMgr.Off(GameEventId.HeroOnceLevelDown, OnHeroesChanged);
        EventMgr.Off(GameEventId.ReBornDown, OnHeroesChanged);
        EventMgr.Off(GameEventId.BattleGroundResult, OnBattleGroundResult);
        EventMgr.Off(GameEventId.HeroInfoPanelSelectChanged, OnSelectChanged);
        EventMgr.Off(GameEventId.HeroAffixDown, OnHeroAffixDown);
        EventMgr.Off(GameEventId.HeroAffixSaveDown, OnHeroAffixSaveDown);
        base.OnObjectDestroyed();
    }

    public override void OnShow()
    {
        base.OnShow();
        PlayOpenEffect();
        // The list comes first because it may choose the hero and thereby create the helper
        // entity, which the two following steps read.
        RefreshLeftPart();
        // The selection survives a hide, and its numbers may have moved since (a link level-up, a rebirth, a
        // level bought elsewhere): they are read afresh on every show.
        RefreshNumericComp(HelperEntityId, UIHeroInfoItemData.SelectHeroInfoId);
        RefreshRightPart();
        UITopResPanel.ShowMe();
    }

    public override void OnShowAgain()
    {
        base.OnShowAgain();
        // Without a waiting request the panel comes back as it was; with one, the list applies the
        // new selection before the right side is drawn.
        if (k2ShowHeroInfoId > 0)
        {
            RefreshLeftPart();
            RefreshRightPart();
        }
    }

    public override void OnHide()
    {
        UITopResPanel.CloseMe();
        base.OnHide();
    }

    public override void OnMaskBgClicked() => CloseMe();

    public override void DoCloseMe() => CloseMe();

    public static HeroSubSystemComponent? Heroes => GameEntityContext.GetComponent<HeroSubSystemComponent>(GameEntityContext.PlayerDataEntityId);

    /// <summary>True when the hero's pending preview came from a luck pool, which a re-roll would throw away.</summary>
    public static bool IsMeetLuckValue(int infoId) => HeroSubSystemComponent.IsAffixMeetLuckValue(infoId);

    /// <summary>
    /// Makes the helper show the given hero, reusing the existing entity when its id still resolves
    /// and creating one otherwise. A hero without a record in the profile changes nothing, so the
    /// helper then keeps the hero it had.
    /// </summary>
    public static void CreateHelperEntity(int heroInfoId)
    {
        var record = BattlePlayerData.Current.HeroData(heroInfoId);
        if (record is null)
        {
            return;
        }

        var entity = HelperEntityId > 0 ? EntityService.GetEntity(HelperEntityId) : null;
        entity ??= EntityService.CreateEntity();
        var hero = entity.GetComponent<HeroDataComponent>() ?? entity.AddComponent<HeroDataComponent>();
        // The result is dropped because the call just makes sure the component exists;
        // RefreshNumericComp and RefreshAttributes look it up on the entity later.
        _ = entity.GetComponent<NumericComponent>() ?? entity.AddComponent<NumericComponent>();
        hero.SetHeroData(record, false);
        // The id must be stored before the refresh on the next line, which is given the id and
        // finds the entity by it.
        HelperEntityId = entity.Id;
        RefreshNumericComp(HelperEntityId, heroInfoId);
    }

    /// <summary>
    /// Brings the helper's numbers up to date from one of two sources: the hero's own entity if it
    /// is in battle, otherwise the profile record. Without a live helper it does nothing, so
    /// callers may pass 0.
    /// </summary>
    public static void RefreshNumericComp(int helperEntityId, int heroInfoId)
    {
        if (helperEntityId <= 0 || EntityService.GetEntity(helperEntityId) is not { } entity)
        {
            return;
        }

        var battleHero = BattleService.GetHeroEntityByInfoId(heroInfoId);
        // Numbers of a fighting hero are copied as they stand in battle, and the method ends
        // there, so that the profile record is not applied over them.
        if (battleHero > 0 && EntityService.GetEntity(battleHero)?.GetComponent<NumericComponent>() is { } live && entity.GetComponent<NumericComponent>() is { } shown)
        {
            NumericService.CopyFromOther(shown, live);
            return;
        }

        entity.GetComponent<HeroDataComponent>()?.SetHeroData(BattlePlayerData.Current.HeroData(heroInfoId), false);
    }

    public static void DestroyHelperEntity()
    {
        if (HelperEntityId > 0)
        {
            EntityService.DestroyEntity(HelperEntityId);
            // Clearing the id makes the checks for a helper fail from here on, and the next
            // CreateHelperEntity starts with a new entity.
            HelperEntityId = 0;
        }
    }

    /// <summary>
    /// Null when there is no helper or its entity is gone. The refresh methods then return early
    /// and leave their part of the panel as it was.
    /// </summary>
    private static HeroDataComponent? HelperHero =>
        HelperEntityId > 0 ? EntityService.GetEntity(HelperEntityId)?.GetComponent<HeroDataComponent>() : null;

    /// <summary>
    /// Rebuilds the hero list and settles the selection on the way: a requested hero wins, then the
    /// present selection, then the first unlocked hero. It does not draw the right side, so a
    /// caller that may change the selection has to do that afterwards.
    /// </summary>
    private void RefreshLeftPart()
    {
        var grid = mCTemplateVar?.Get<UIEnhanceGrid>("leftContent", VarType.EnhanceGrid);
        grid?.ClearData();
        if (k2ShowHeroInfoId > 0)
        {
            // No event is sent, since OnShow and OnShowAgain draw the right side themselves after
            // this.
            UIHeroInfoItemData.SetSelectHeroInfoId(k2ShowHeroInfoId, false);
            // The request is used up here. Left in place, it would pull the selection back to this
            // hero at the next rebuild, for example after a currency change.
            k2ShowHeroInfoId = 0;
        }

        if (Heroes is not { } heroes)
        {
            return;
        }

        var list = heroes.HeroDatas;
        for (var i = 0; i < list.Count; i++)
        {
            // Locked heroes are left out, but the others keep their index from HeroDatas: with the
            // second of three locked, the indexes passed are 0 and 2.
            if (list[i].IsLocked())
            {
                continue;
            }

            grid?.AddDataLocal(UIHeroInfoItemData.Create(list[i].infoId), i);
            // This holds for the first unlocked hero at most, because selecting it makes the id
            // positive for the rest of the loop.
            if (UIHeroInfoItemData.SelectHeroInfoId <= 0)
            {
                UIHeroInfoItemData.SetSelectHeroInfoId(list[i].infoId, false);
            }
        }
    }

    private void RefreshRightPart()
    {
        // Both the helper and its configuration row are needed; if either is missing, the right
        // side keeps what it last showed.
        if (HelperHero is not { HeroInfo: { } row } hero)
        {
            return;
        }

        var portrait = Obj("item0");
        PlayWidgets.ShowHero(portrait, row);
        PlayWidgets.SetText(portrait, "lvl", PlayWidgets.Lv(hero.Level));
        RefreshAttributes();
        RefreshLevelInfo();
        RefreshSkillInfo();
        RefreshAffixInfo();
    }

    private void RefreshAttributes()
    {
        var numeric = EntityService.GetEntity(HelperEntityId)?.GetComponent<NumericComponent>();
        SetText("maxHp", NumericService.MaxHpFormat(numeric));
        SetText("attack", NumericService.AttackFormat(numeric));
        SetText("critRate", string.Format(CultureInfo.InvariantCulture, "{0}%", NumericService.CritRatePct(numeric)));
        SetText("critValue", string.Format(CultureInfo.InvariantCulture, "{0}%", NumericService.CritValuePct(numeric)));
        SetText("speed", string.Format(CultureInfo.InvariantCulture, "{0}%", NumericService.GetAttackScalePct(numeric)));
        // Halves round away from zero: 1.25 becomes 12.5, then 13, and is shown as "1.3s".
        SetText("attackCd", AttackCdText(NumericService.GetAttackCD(numeric)));
    }

    /// <summary>The attack interval to one decimal, in its shortest form: "2s", "1.5s".</summary>
    public static string AttackCdText(float seconds) =>
        (MathF.Round(seconds * 10f, MidpointRounding.AwayFromZero) / 10f).ToString("0.#", CultureInfo.InvariantCulture) + "s";

    private void RefreshLevelInfo()
    {
        if (HelperHero is not { } hero)
        {
            return;
        }

        var button = Btn("levelUpBtn");
        // The top level is handled before LevelInfo is read, so the button switches to its other
        // state and greys without needing a cost.
        if (hero.IsMaxLevel)
        {
            SetActive("levelUpState0", false);
            SetActive("levelUpState1", true);
            PlayWidgets.Grey(button, true);
            return;
        }

        if (hero.LevelInfo is not { } level)
        {
            return;
        }

        SetActive("levelUpState0", true);
        SetActive("levelUpState1", false);
        PlayWidgets.ShowRes(Obj("costMoney"), EResType.ERes_Money, level.costGoldCount, true);
        PlayWidgets.Grey(button, !hero.CanLevelUp);
    }

    private void RefreshSkillInfo()
    {
        if (HelperHero?.HeroInfo is not { } row)
        {
            return;
        }

        var skills = row.skillId;
        // Starts as true so that the first skill counts as following an unlocked one. The third
        // argument of ShowSkill is true just when a skill and the one before it are both locked:
        // for unlocked, locked, locked it is false, false, true.
        var previousUnlocked = true;
        for (var i = 0; i < mSkillIcons.Count; i++)
        {
            // A hero may have fewer skills than there are icons; the spare icons are drawn with
            // skill id 0, so nothing of the previous hero remains on them.
            if (skills is null || i >= skills.Count)
            {
                PlayWidgets.ShowSkill(mSkillIcons[i], 0, false, false, true);
                continue;
            }

            var unlocked = SkillDataService.IsSkillUnlock(skills[i]);
            PlayWidgets.ShowSkill(mSkillIcons[i], skills[i], !unlocked && !previousUnlocked, true, true);
            previousUnlocked = unlocked;
        }
    }

    private void OnSkillTap(int index)
    {
        var skills = HelperHero?.HeroInfo?.skillId;
        // The index is checked against the current hero's list, since an icon can be tapped that
        // has no skill behind it. Locked skills open no tip.
        if (skills is not null && index < skills.Count && SkillDataService.IsSkillUnlock(skills[index]))
        {
            var p = EventMgr.GetParam();
            p.AddInt(skills[index]);
            EventMgr.Emit(GameEventId.ShowSkillTipPanel, p);
        }
    }

    private void RefreshAffixInfo()
    {
        if (HelperHero?.HeroInfo is not { } row)
        {
            return;
        }

        // The two parts exclude each other: the detail method turns the affix part on and the lock
        // part off, and the lines below do the reverse.
        if (HeroSubSystemComponent.IsAffixUnlock(row))
        {
            RefreshAffixDetailInfo();
            return;
        }

        SetActive("ciTiaoPart", false);
        SetActive("ciTiaoLockPart", true);
        SetText("ciTiaoLockDesc", TutorialSubSystemComponent.GetFuncOpenDesc(row.affixUnlock));
    }

    /// <summary>
    /// Sets the visibility of both parts itself, because the affix reply handlers call it directly
    /// without going through RefreshAffixInfo.
    /// </summary>
    private void RefreshAffixDetailInfo()
    {
        if (HelperHero?.HeroInfo is null)
        {
            return;
        }

        SetActive("ciTiaoPart", true);
        SetActive("ciTiaoLockPart", false);
        var selected = UIHeroInfoItemData.SelectHeroInfoId;
        var luck = HeroSubSystemComponent.GetLuckValuePct(selected);
        if (SliderOf("luckValue") is { } slider)
        {
            slider.Value = luck;
        }

        if (Obj("luckValueFg")?.GetComponent<Image>() is { } fill)
        {
            // The bar is red up to and including 0.98 and turns white above it, so 0.97 is red and
            // 0.99 is white.
            fill.Color = luck > 0.98f ? Rgba.White : new Rgba(255, 0, 0);
        }

        var grid = mCTemplateVar?.Get<UIEnhanceGrid>("ciTiaoContent", VarType.EnhanceGrid);
        grid?.ClearData();
        if (HeroSubSystemComponent.HeroData(selected) is { } record)
        {
            /// <summary>
            /// Six rows are added whether or not an affix exists at the index. Both sides use the
            /// same index, so each applied affix stands beside the roll that would replace it, and
            /// a side without an affix hides itself.
            /// </summary>
            for (var i = 0; i < 6; i++)
            {
                grid?.AddDataLocal(UIHeroAffixItemData.Create(i, record.CurAffixItemData(i), record.AfterAffixItemData(i)), i);
            }
        }

        RefreshXiLianBtn();
        // Keeping makes sense just while a roll is waiting, so the button disappears otherwise.
        SetActive("saveBtn", HeroSubSystemComponent.HasAfterAffixData(selected));
    }

    /// <summary>
    /// Separate from the affix details so that a currency change can renew the cost and the red
    /// mark without rebuilding the six rows.
    /// </summary>
    private void RefreshXiLianBtn()
    {
        var cost = HeroSubSystemComponent.GetAffixCostDiamond();
        PlayWidgets.ShowRes(Obj("costDiamond"), EResType.ERes_Diamond, cost, true);
        SetActive("xiLianBtnRedMark", !Util.IsResNotEnough(EResType.ERes_Diamond, cost, 0, false));
    }

    private static void OnLevelUp()
    {
        if (UIHeroInfoItemData.SelectHeroInfoId > 0)
        {
            C2SService.SendPBHeroLevelUp(UIHeroInfoItemData.SelectHeroInfoId);
        }
    }

    private static void OnReRoll()
    {
        var selected = UIHeroInfoItemData.SelectHeroInfoId;
        // Affordability is tested before the check for a waiting roll, so a player who cannot pay
        // is not asked to confirm first.
        if (selected <= 0 || Util.IsResNotEnough(EResType.ERes_Diamond, HeroSubSystemComponent.GetAffixCostDiamond(), 0, true))
        {
            return;
        }

        // A roll not kept yet is thrown away by the next one: that asks first, in stronger words after a lucky roll.
        if (!HeroSubSystemComponent.HasAfterAffixData(selected))
        {
            C2SService.SendPBHeroAffixUp(selected);
            return;
        }

        // The confirmation re-rolls the hero selected when it is confirmed, and only while a roll is still
        // affordable: the box may have waited through other spending.
        UIMessageBoxPanel.ShowMsgBox(UIMessageBoxConfig.Default
            .SetContent((IsMeetLuckValue(selected) ? "affix_warn_tip" : "affix_drop_tip").LocaleText())
            .SetOkEvent(static () =>
            {
                // Read again instead of captured: the lambda is static and cannot hold on to the
                // hero that was selected when the box opened.
                var now = UIHeroInfoItemData.SelectHeroInfoId;
                if (now > 0 && !Util.IsResNotEnough(EResType.ERes_Diamond, HeroSubSystemComponent.GetAffixCostDiamond(), 0, true))
                {
                    C2SService.SendPBHeroAffixUp(now);
                }
            }));
    }

    private static void OnSave()
    {
        if (UIHeroInfoItemData.SelectHeroInfoId > 0)
        {
            C2SService.SendPBHeroAffixSaveUp(UIHeroInfoItemData.SelectHeroInfoId);
        }
    }

    private static void OnRule() =>
        UIRuleV1Panel.ShowRule(UIRuleV1Config.Default.SetContent("affix_rule_1".LocaleText()));

    /// <summary>
    /// Acts on a reply for the selected hero while a helper exists; replies for other heroes are
    /// ignored. The helper's numbers are refreshed before the drawing, which reads them.
    /// </summary>
    private void OnHeroLevelDown(EventParam eve)
    {
        var id = eve.GetInt(0);
        if (id != 0 && id == UIHeroInfoItemData.SelectHeroInfoId && HelperEntityId > 0)
        {
            RefreshNumericComp(HelperEntityId, id);
            RefreshLeftPart();
            RefreshRightPart();
        }
    }

    // A link level-up or a rebirth changes every hero's numbers and levels, the selected one's too.
    private void OnHeroesChanged(EventParam eve)
    {
        RefreshNumericComp(HelperEntityId, UIHeroInfoItemData.SelectHeroInfoId);
        RefreshLeftPart();
        RefreshRightPart();
    }

    /// <summary>
    /// A new roll changes what is waiting to be kept, so the affix part alone is redrawn; the
    /// numbers are read again once a roll is saved.
    /// </summary>
    private void OnHeroAffixDown(EventParam eve) => RefreshAffixDetailInfo();

    private void OnHeroAffixSaveDown(EventParam eve)
    {
        // The tip appears for every save reply, while the redraw below is limited to the selected
        // hero.
        UIMessageTipPanel.ShowTip("affix_success".LocaleText());
        var id = eve.GetInt(0);
        if (id != 0 && id == UIHeroInfoItemData.SelectHeroInfoId && HelperEntityId > 0)
        {
            RefreshNumericComp(HelperEntityId, id);
            RefreshAttributes();
            RefreshAffixDetailInfo();
        }
    }

    private void OnCurrencyChanged(EventParam eve)
    {
        // A new balance can change the red marks in the list, whether the level-up is affordable,
        // and the re-roll's mark. Portrait and skills are left alone.
        RefreshLeftPart();
        RefreshLevelInfo();
        RefreshXiLianBtn();
    }

    private void OnBattleGroundResult(EventParam eve) => RefreshSkillInfo();

    /// <summary>
    /// The helper already holds the new hero here, because SetSelectHeroInfoId fills it before it
    /// sends the event; drawing is all that is left.
    /// </summary>
    private void OnSelectChanged(EventParam eve) => RefreshRightPart();
}
