/*
 * Checks three widgets: an icon for heroes and skills, a currency icon and a check button. Each
 * tree is built by hand and its named nodes are bound to the root before the widget is added or
 * created, so the widget finds its parts in place. The tests then call the refresh methods and
 * read active flags, sprite names, texts and colours back from the nodes. Taps go straight to the
 * UIEventListener, past the pointer input and raycasts.
 */
using ClientEvent;
using Platform;
using Platform.Ui;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Ui.Widgets;

public class IconWidgetTests
{
    /// <summary>
    /// Returns the icon with its nodes by name. The names must stay unique, because a second node
    /// of the same name would replace the first in the dictionary and would then not be bound.
    /// </summary>
    private static (UICommonIcon Icon, Dictionary<string, SceneObject> Parts) IconFixture(WidgetWorld world)
    {
        var root = WidgetWorld.Node(world.Root, "icon");
        var parts = new Dictionary<string, SceneObject>();
        SceneObject Add(string name, SceneObject parent, bool image = false, bool text = false)
        {
            var o = WidgetWorld.Node(parent, name);
            if (image)
            {
                // The tests pick their icon and quality names from this short list, so that the
                // sprites can be found in the atlas.
                o.AddComponent<AtlasImage>().spriteAtlas = WidgetWorld.Atlas("common", "pinzhi_3", "hero_a", "skill_a");
            }

            if (text)
            {
                o.AddComponent<TextLabel>();
            }

            parts[name] = o;
            return o;
        }

        // The tap target is the parent of all the content in holder, so hiding holder leaves
        // iconBg itself active. The bottom text hangs under root and is not hidden with holder
        // either.
        var bg = Add("iconBg", root);
        bg.AddComponent<EmptyGraphic>();
        bg.AddComponent<Button>();
        var holder = Add("holder", bg);
        foreach (var n in new[] { "icon", "heroIcon", "quality", "skillIcon" })
        {
            Add(n, holder, image: true);
        }

        var typeHold = Add("typeHold", holder);
        Add("typeName", typeHold, text: true);
        Add("bottomTxt", root, text: true);
        Add("rbTxt", Add("rbHold", holder), text: true);
        var mask = Add("mask", holder);
        Add("maskIcon", mask);
        Add("maskTxt", mask, text: true);
        // Binding comes before AddComponent so that the widget can look its parts up from the
        // start.
        WidgetWorld.Bind(root, parts.Values.ToArray());
        return (root.AddComponent<UICommonIcon>(), parts);
    }

    /// <summary>
    /// Zero, a negative number and a positive id without a hero are all treated alike.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(987654)]
    public void A_hero_id_that_is_not_a_hero_hides_the_whole_content(int heroId)
    {
        using var world = new WidgetWorld();
        var (icon, parts) = IconFixture(world);
        icon.RefreshHeroInfoId(heroId);
        Assert.False(parts["holder"].ActiveSelf);
    }

    [Fact]
    public void A_hero_record_shows_its_portrait_and_type_and_no_record_hides_the_portrait()
    {
        using var world = new WidgetWorld();
        var (icon, parts) = IconFixture(world);
        icon.RefreshHeroInfo(new PBHeroInfo { id = 1, icon = "hero_a", type = 2 });
        var portrait = parts["heroIcon"].GetComponent<AtlasImage>()!;
        Assert.Equal("hero_a", portrait.spriteName);
        // A sprite name could be set without the atlas holding it; this shows that the name led to
        // a sprite.
        Assert.NotNull(portrait.Sprite);
        Assert.True(parts["typeHold"].ActiveSelf);
        icon.RefreshHeroInfo(null);
        Assert.False(parts["heroIcon"].ActiveSelf);
    }

    /// <summary>
    /// In the first row the lock is ignored and the skill is shown. In the other two it counts, so
    /// the call returns false, the skill icon gives way to the mask, and showMaskIcon decides only
    /// whether the mask carries its own icon.
    /// </summary>
    [Theory]
    // funcOpen false shows the skill whatever its lock; id 0 is never unlocked when the lock counts.
    [InlineData(false, true, true, true)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, false, false)]
    public void A_skill_is_shown_unlocked_or_under_its_lock(bool funcOpen, bool showMaskIcon, bool shown, bool skillIconVisible)
    {
        using var world = new WidgetWorld();
        var (icon, parts) = IconFixture(world);
        icon.Init(null, false);
        var skill = new PBSkillInfo { id = 0, icon = "skill_a", quality = 3, name = "Fire" };
        Assert.Equal(shown, icon.RefreshSkillInfo(skill, showMaskIcon, showName: true, funcOpen));
        Assert.Equal(skillIconVisible, parts["skillIcon"].ActiveSelf);
        Assert.Equal(!shown, parts["mask"].ActiveSelf);
        // The quality frame follows from quality 3 and is set for a locked skill as well.
        Assert.Equal("pinzhi_3", parts["quality"].GetComponent<AtlasImage>()!.spriteName);
        // The name is asked for in each row, yet it appears only when the skill is unlocked.
        Assert.Equal(shown, parts["bottomTxt"].ActiveSelf);
        // For an unlocked skill the whole mask is hidden, so the state of the icon within it is
        // not checked.
        if (!shown)
        {
            Assert.Equal(showMaskIcon, parts["maskIcon"].ActiveSelf);
        }
    }

    [Fact]
    public void A_tap_runs_the_callback_once_however_often_the_icon_is_set_up_and_raises_the_tip_only_with_a_skill()
    {
        using var world = new WidgetWorld();
        var (icon, parts) = IconFixture(world);
        var taps = 0;
        var tips = new List<int>();
        // Keeps the first argument of each tip event, which is the skill's id.
        EventMgr.On(GameEventId.ShowSkillTipPanel, e => tips.Add(e.GetInt(0)));
        // Both callbacks raise the same counter, so if the second Init added a handler instead of
        // replacing the first, one tap would count 2.
        icon.Init(() => taps++, false);
        icon.Init(() => taps++, false);
        // Tips are allowed before a skill is set, so the first tap shows that permission alone
        // raises none.
        icon.SetCanShowSkillTip(true);
        var listener = parts["iconBg"].GetComponent<UIEventListener>()!;
        listener.OnPointerClick(EventSystem.Current.LeftPointer);
        Assert.Equal(1, taps);
        Assert.Empty(tips);

        // With funcOpen false the lock does not count, so skill 42 is taken as shown and the next
        // tap reports its id.
        icon.RefreshSkillInfo(new PBSkillInfo { id = 42, icon = "skill_a" }, false, false, funcOpen: false);
        listener.OnPointerClick(EventSystem.Current.LeftPointer);
        Assert.Equal(2, taps);
        Assert.Equal([42], tips);
    }

    [Fact]
    public void The_corner_text_shows_on_its_plate_and_an_empty_one_leaves_no_bare_plate()
    {
        using var world = new WidgetWorld();
        var (icon, parts) = IconFixture(world);
        icon.RefreshRightBottomTxt("Lv.12");
        Assert.True(parts["rbHold"].ActiveSelf && parts["rbTxt"].ActiveSelf);
        Assert.Equal("Lv.12", parts["rbTxt"].GetComponent<TextLabel>()!.Text);
        // The plate must go along with the text, or an empty background would stay in the corner.
        icon.RefreshRightBottomTxt(null);
        Assert.False(parts["rbHold"].ActiveSelf);
    }

    [Fact]
    public void An_icon_without_a_callback_takes_no_taps()
    {
        using var world = new WidgetWorld();
        var (icon, parts) = IconFixture(world);
        // Without a callback, taps are turned off in three places: the icon's own flag, the
        // raycast target and the button.
        icon.Init(null, false);
        Assert.False(icon.ClickEnable);
        Assert.False(parts["iconBg"].GetComponent<EmptyGraphic>()!.RaycastTarget);
        Assert.False(parts["iconBg"].GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// The sprite and the amount both sit under the background, so the background's active flag
    /// decides whether the whole widget is seen.
    /// </summary>
    private static (UICommonResIcon Res, SceneObject Bg, AtlasImage Icon, TextLabel Count) ResFixture(WidgetWorld world)
    {
        var root = WidgetWorld.Node(world.Root, "res");
        var bg = WidgetWorld.Node(root, "resIconBg");
        var icon = WidgetWorld.Node(bg, "resIcon").AddComponent<AtlasImage>();
        icon.spriteAtlas = WidgetWorld.Atlas("common", "res_1", "res_2", "res_10");
        var count = WidgetWorld.Node(bg, "resCount").AddComponent<TextLabel>();
        WidgetWorld.Bind(root, bg, icon.SceneObject, count.SceneObject);
        var res = root.AddComponent<UICommonResIcon>();
        return (res, bg, icon, count);
    }

    /// <summary>
    /// Types 10 and 11 are the two sides of the limit. A hidden type never gets a sprite name,
    /// hence the null.
    /// </summary>
    [Theory]
    [InlineData(1, true, "res_1")]
    [InlineData(10, true, "res_10")]
    [InlineData(11, false, null)]
    [InlineData(12, false, null)]
    public void Currencies_up_to_type_10_show_and_items_above_hide_in_both_refreshes(int type, bool visible, string? sprite)
    {
        using var world = new WidgetWorld();
        var (res, bg, icon, _) = ResFixture(world);
        res.RefreshRes((EResType)type, 5, false);
        Assert.Equal(visible, bg.ActiveSelf);
        Assert.Equal(sprite, icon.spriteName);
        // The background is flipped to the wrong state first, so RefreshResData has to set it
        // itself and cannot pass on what RefreshRes left behind.
        bg.SetActive(!visible);
        res.RefreshResData(new ResData { Type = type, Count = 5 });
        Assert.Equal(visible, bg.ActiveSelf);
    }

    [Fact]
    public void The_amount_is_coloured_only_when_asked()
    {
        using var world = new WidgetWorld();
        var (res, _, _, count) = ResFixture(world);
        // A colour that is neither the red nor the green of the check, so an unwanted change would
        // show.
        count.Color = new Rgba(1, 2, 3);
        res.SetItemCount(EResType.ERes_Money, 1500, changeColor: false);
        Assert.Equal(new Rgba(1, 2, 3), count.Color);
        Assert.Equal(Tamrisk.Util.FormatCurrency(1500), count.Text);
        // Without player data nothing can be afforded.
        res.SetItemCount(EResType.ERes_Money, 1500, changeColor: true);
        Assert.Equal(ColorTool.RedColor, count.Color);
        // An amount of 0 can be met even without player data, so it turns green where 1500 turned
        // red.
        res.SetItemCount(EResType.ERes_Money, 0, changeColor: true);
        Assert.Equal(ColorTool.GreenColor, count.Color);
    }

    /// <summary>
    /// The checked tab follows the checked state alone. The plain tab is hidden in one case only,
    /// when the button is checked and alwaysShowBg is false.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, true, true)]
    [InlineData(true, false, true, false)]
    public void The_check_button_shows_its_tabs_by_checked_state(bool alwaysShowBg, bool isChecked, bool tabVisible, bool checkVisible)
    {
        using var world = new WidgetWorld();
        var root = WidgetWorld.Node(world.Root, "check");
        var tab = WidgetWorld.Node(root, "tab");
        var tabCheck = WidgetWorld.Node(root, "tabCheck");
        var txt = WidgetWorld.Node(tab, "txt");
        txt.AddComponent<TextLabel>();
        var checkTxt = WidgetWorld.Node(tabCheck, "checkTxt");
        checkTxt.AddComponent<TextLabel>();
        WidgetWorld.Bind(root, tab, tabCheck, txt, checkTxt);
        var clicks = 0;
        // A template without a red mark accepts it silently.
        var btn = UICommonCheckBtn.Create(root.Transform, () => clicks++, "Heroes", false, alwaysShowBg)!;
        btn.SetRedMark(true);
        Assert.Empty(world.Log.Errors);
        btn.SetChecked(isChecked);
        Assert.Equal((tabVisible, checkVisible), (tab.ActiveSelf, tabCheck.ActiveSelf));
        // Both tabs carry the title, since either of them may be the one on show.
        Assert.Equal(("Heroes", "Heroes"), (txt.GetComponent<TextLabel>()!.Text, checkTxt.GetComponent<TextLabel>()!.Text));

        // The listener sits on the plain tab. It is called directly, so the taps below count even
        // in the row where that tab is hidden.
        var listener = tab.GetComponent<UIEventListener>()!;
        btn.SetNotClickable(true);
        listener.OnPointerClick(EventSystem.Current.LeftPointer);
        Assert.Equal(0, clicks);
        // A blocked tap must neither run the callback nor change the checked state.
        Assert.Equal(isChecked, btn.IsChecked);
        btn.SetNotClickable(false);
        listener.OnPointerClick(EventSystem.Current.LeftPointer);
        Assert.Equal(1, clicks);
    }
}
