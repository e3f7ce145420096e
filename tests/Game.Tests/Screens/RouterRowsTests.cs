using ClientEvent;
using Platform;
using Platform.Ui;
using Tamrisk;
using Vorlanix.ECS.Components;
using Vorlanix.UILogic;

namespace Game.Tests.Screens;

/// <summary>The router's rows on a logged-in player: each event turned into its panel or tip, and the rebirth offer's condition.</summary>
public sealed class RouterRowsTests : PlayScreensFixture
{
    private static readonly string[] Panels = Directory.GetFiles(Path.Combine(Repository.ContentFolder, "ui", "panels"), "*.json")
        .Select(Path.GetFileNameWithoutExtension).ToArray()!;

    private static int Id(string name) => (int)typeof(GameEventId).GetField(name)!.GetValue(null)!;

    private static HashSet<string> ShownPanels() => Panels.Where(IsShown).ToHashSet(StringComparer.Ordinal);

    /// <summary>Emits the event with a bundle written as tokens: "i5" an int, "bT" or "bF" a bool, "sX" a text; HERO and SKILL stand for real ids.</summary>
    private void Emit(string eventName, string bundle)
    {
        var p = EventMgr.GetParam();
        foreach (var token in bundle.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var value = token[1..]
                .Replace("HERO", Player<HeroSubSystemComponent>().HeroDatas.First(h => !h.IsLocked()).infoId.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("SKILL", ReBornSubSystemComponent.GetReBornInfo(1)!.heroSkillId.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
            _ = token[0] switch
            {
                'i' => p.AddInt(int.Parse(value, System.Globalization.CultureInfo.InvariantCulture)),
                'b' => p.AddBool(value == "T"),
                _ => p.AddString(value),
            };
        }

        EventMgr.Emit(Id(eventName), p);
        Settle();
    }

    public static TheoryData<string, string, string> Rows => new()
    {
        // event, bundle, what follows: "+Panel" opens it, "-Panel" closes it, "tip:key" shows that text, "" nothing
        { nameof(GameEventId.GameReadyStateEnter), "", "" }, // nothing earned offline on a new profile
        { nameof(GameEventId.ShowUIPanelTaskEvent), "sUIHeroLinkLvlPanel", "+UIHeroLinkLvlPanel" },
        { nameof(GameEventId.CloseUIPanelTaskEvent), "sUIMainPagePanel", "-UIMainPagePanel" },
        { nameof(GameEventId.ShowHeroInfoPanel), "iHERO", "+UIHeroInfoPanel" },
        { nameof(GameEventId.ShowSkillTipPanel), "iSKILL", "+UISkillTipPanel" },
        { nameof(GameEventId.ShowDebugInfoPanel), "", "" }, // debug is off in a player's build
        { nameof(GameEventId.HeroLevelDown), "iHERO bF", "tip:level_success" },
        { nameof(GameEventId.ShowDiamondAdPanel), "", "+UIDiamondAdPanel" },
        { nameof(GameEventId.Money2AdRewardDown), "", "tip:money2_sucess_tip" },
        { nameof(GameEventId.Damage2AdRewardDown), "", "tip:damage2_sucess_tip" },
        { nameof(GameEventId.OnWatchAdFreeCountEvent), "", "+UIThankLetterPanel" },
        { nameof(GameEventId.BattleGroundPrepare), "", "" },
        { nameof(GameEventId.ReBornDown), "", "+UIReBornSuccessPanel" },
        { nameof(GameEventId.BattleGroundResultFail), "i0 i0 i0 bF", "+UIBattleResultPanel" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void EachEventTurnsIntoItsPanelOrTip(string eventName, string bundle, string follows)
    {
        Boot();
        var before = ShownPanels();
        UIMessageTipPanel.k2ShowContent = "before";
        Emit(eventName, bundle);

        var after = ShownPanels();
        var tip = follows.StartsWith("tip:", StringComparison.Ordinal) ? follows[4..].LocaleText() : "before";
        Assert.Equal(tip, UIMessageTipPanel.k2ShowContent);
        before.Remove(nameof(UIMessageTipPanel));
        after.Remove(nameof(UIMessageTipPanel));
        var opened = after.Except(before).ToList();
        var closed = before.Except(after).ToList();
        // A panel may bring its companions (the hero page its resource bar); what it opens is what the row says.
        Assert.Equal(follows.StartsWith('+'), opened.Contains(follows.TrimStart('+')));
        Assert.Equal(follows.StartsWith('-') ? [follows[1..]] : [], closed);
        if (!follows.StartsWith('+'))
        {
            Assert.Empty(opened);
        }

        if (eventName == nameof(GameEventId.ShowHeroInfoPanel))
        {
            Assert.Equal(Player<HeroSubSystemComponent>().HeroDatas.First(h => !h.IsLocked()).infoId, UIHeroInfoItemData.SelectHeroInfoId);
        }
    }

    [Theory]
    // won, boss stage, rebirth possible before the result, possible now: the offer opens only when this boss win made it possible
    [InlineData(1, 1, false, true, true)]
    [InlineData(1, 0, false, true, false)]
    [InlineData(0, 1, false, true, false)]
    [InlineData(1, 1, true, true, false)]
    [InlineData(1, 1, false, false, false)]
    public void AWonResultOffersTheRebirthOnlyWhenThisBossWinMadeItPossible(int won, int boss, bool possibleBefore, bool possibleNow, bool offered)
    {
        Boot();
        if (possibleNow)
        {
            Gm("ChapterStage", 10, 1);
        }

        Assert.Equal(possibleNow, ReBornSubSystemComponent.CanReBornUp());
        Emit(nameof(GameEventId.BattleGroundResult), $"i{won} i{boss} i0 b{(possibleBefore ? "T" : "F")}");
        Assert.Equal(offered, IsShown(nameof(UIReBornInfoPanel)));
    }

    [Theory]
    // ball lost (int2), rebirth possible: the defeat panel with its ball flag always, the offer too whenever a
    // rebirth is possible, but only once the defeat is closed: over it, the offer took the taps on its button
    [InlineData(1, false, true, false)]
    [InlineData(2, true, false, true)]
    [InlineData(0, false, false, false)]
    public void ALostResultShowsTheDefeatWithItsBallFlagThenTheOfferWheneverARebirthIsPossible(int ballLost, bool possible, bool ballFlag, bool offered)
    {
        Boot();
        if (possible)
        {
            Gm("ChapterStage", 10, 1);
        }

        Emit(nameof(GameEventId.BattleGroundResultFail), $"i0 i0 i{ballLost} bF");
        Assert.True(IsShown(nameof(UIBattleResultPanel)));
        Assert.Equal(ballFlag, ProcessSlot<ScreensState>.Value.BattleResultBallLose);
        Assert.False(IsShown(nameof(UIReBornInfoPanel)));

        // Past the guard of a popup the game opened by itself, a tap on its button closes it.
        Host.RunFrames(40, 0.02);
        var defeat = (UIPanelBehaviour)UIManager.Instance.GetPanelInfo(nameof(UIBattleResultPanel))!.Behaviour!;
        TapOnScreen(Node(defeat, "adBtn"));
        Assert.False(IsShown(nameof(UIBattleResultPanel)));
        Assert.Equal(offered, IsShown(nameof(UIReBornInfoPanel)));
    }

    [Theory]
    [InlineData("quitBoss")]
    [InlineData("battleBoss")]
    public void TheBossButtonsSendNothingOnAStageThatIsNoBossStage(string button)
    {
        Boot();
        Assert.Equal(0, Player<BattleDataSubSystemComponent>().GetBattleGroundType());
        var page = (UIPanelBehaviour)UIManager.Instance.GetPanelInfo(nameof(UIMainPagePanel))!.Behaviour!;
        var node = page.SceneObject.Find("battleHud/stageHold/bossHold/" + button)!;
        // The button is out of sight on such a stage, but its slide out may still be on screen: its tap is what is guarded.
        var sent = Count(GameEventId.ShowUILockPanel, () => UIEventListener.Get(node)!.onPointerClick.ForEach(click => click(null!)));
        Assert.Equal(0, sent);
        Assert.Equal(0, Player<BattleDataSubSystemComponent>().GetBattleGroundType());
    }
}
