using Game.Tests.Battle;
using Platform;
using Platform.Ui;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Assets.Presentation;

public sealed class BattleHudTests : CombatWorld
{
    private HUDTextManager Hud()
    {
        Open();
        HUDTextManager.CreateInstance();
        var hud = HUDTextManager.Instance!;
        hud.SetCanvas(UiFactory.CreateCanvas("hud"));
        return hud;
    }

    public static TheoryData<EAnimType, long, string, string> Numbers() => new()
    {
        { EAnimType.EAT_Heal, 250, "+250", "heal" },
        { EAnimType.EAT_MonsterDamage, 0, "0", "damage" },
        { EAnimType.EAT_MonsterDamage, -5, "-5", "damage" },
        { EAnimType.EAT_MonsterDamage, 12000, Tamrisk.Util.FormatAttrNum(12000), "damage" },
        { EAnimType.EAT_HeroDamage, 37, "37", "hero" },
        { EAnimType.EAT_MonsterCritDamage, 999, "999", "crit" },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Each_kind_of_number_has_its_text_colour_and_look(EAnimType kind, long value, string text, string look)
    {
        var hud = Hud();
        var shown = hud.AllocHudText(kind, value);
        Assert.Equal(text, shown.UIText.Text);
        var colour = look switch
        {
            "heal" => HUDTextManager.HealColor,
            "hero" => HUDTextManager.HeroDamageColor,
            "crit" => HUDTextManager.CritColor,
            _ => HUDTextManager.DamageColor,
        };
        Assert.Equal((colour.R, colour.G, colour.B), (shown.UIColor.R, shown.UIColor.G, shown.UIColor.B));
        Assert.Equal(look == "crit", shown.HasCritLook);
        Assert.Equal(hud.FontSize[(int)kind], shown.UIText.FontSize);
        Assert.True(shown.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_dodge_on_a_widget_a_crit_used_gets_the_plain_look_and_the_dodge_colour()
    {
        var hud = Hud();

        // The pool is a stack: the widget freed last is the next one taken.
        var crit = hud.AllocHudText(EAnimType.EAT_MonsterCritDamage, 50);
        hud.FreeHudText(crit);
        var dodge = hud.AllocHudStrText(EAnimType.EAT_Dodge, "Dodge");
        Assert.Same(crit, dodge);
        Assert.False(dodge.HasCritLook);
        Assert.Equal(HUDTextManager.DodgeColor, dodge.UIColor);
        Assert.Equal("Dodge", dodge.UIText.Text);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(5, 1f)]
    [InlineData(6, 2f)]
    [InlineData(9, 2f)]
    [InlineData(10, 4f)]
    [InlineData(15, 6f)]
    public void Crowded_actors_play_their_numbers_faster(int live, float factor) =>
        Assert.Equal(factor, HudTextComponent.SpeedFactor(live));

    [Fact]
    public void Hits_that_land_together_add_into_one_number_that_rises_plays_out_and_goes_back_to_the_pool()
    {
        var hud = Hud();
        var actor = Actor(EEntityType.EETT_Monster, 1f);
        var texts = actor.GetComponent<HudTextComponent>()!;
        var pooled = hud.TextPoolCount;
        for (var i = 0; i < 6; i++)
        {
            texts.ShowText(EAnimType.EAT_MonsterDamage, 10 + i);
        }

        texts.ShowStrText(EAnimType.EAT_Dodge, "Dodge");
        texts.ShowStrText(EAnimType.EAT_Dodge, "Dodge");
        Assert.Equal(2, texts.Texts.Count);
        Assert.Equal(HUDTextManager.FormatValue(EAnimType.EAT_MonsterDamage, 75), texts.Texts[0].UIText.Text);
        Assert.Equal(6, texts.Shown.Count(static s => s.Kind == EAnimType.EAT_MonsterDamage));

        var first = texts.Texts[0];
        var start = first.UIText.Transform.LocalPosition.Y;
        World.LateTickComp(HudTextComponent.MergeSeconds);
        Assert.True(first.UIText.Transform.LocalPosition.Y > start);

        // Past the merge time a hit starts a number of its own.
        texts.ShowText(EAnimType.EAT_MonsterDamage, 5);
        Assert.Equal((3, "5"), (texts.Texts.Count, texts.Texts[^1].UIText.Text));
        for (var i = 0; i < 20; i++)
        {
            World.LateTickComp(0.1f);
        }

        Assert.Equal((0, pooled), (texts.Texts.Count, hud.TextPoolCount));
        Assert.False(first.SceneObject.ActiveSelf);
    }

    [Fact]
    public void While_nobody_watches_numbers_and_bubbles_are_remembered_but_not_put_up()
    {
        var hud = Hud();
        var actor = Actor(EEntityType.EETT_Monster, 1f);
        var texts = actor.GetComponent<HudTextComponent>()!;
        var bubble = actor.GetComponent<HudTextShowComponent>()!;
        var pooled = hud.TextPoolCount;
        var engine = Platform.Engine.Current;
        engine.DrawEnabled = false;
        try
        {
            texts.ShowText(EAnimType.EAT_MonsterDamage, 12);
            texts.ShowText(EAnimType.EAT_MonsterDamage, 30);
            bubble.Show("Warcry");
            Assert.Empty(texts.Texts);
            Assert.Equal(pooled, hud.TextPoolCount);
            Assert.False(bubble.Bubble!.IsShowing);
            Assert.Equal(["12", "30"], texts.Shown.Select(static s => s.Text));
            Assert.Equal("Warcry", bubble.Shown[^1]);
        }
        finally
        {
            engine.DrawEnabled = true;
        }

        // The first hit someone sees is put up as before.
        texts.ShowText(EAnimType.EAT_MonsterDamage, 5);
        bubble.Show("Volley");
        Assert.Equal("5", Assert.Single(texts.Texts).UIText.Text);
        Assert.True(bubble.Bubble.IsShowing);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.4f)]
    [InlineData(0.3f)]
    [InlineData(0.2f)]
    [InlineData(0f)]
    public void A_crowd_of_numbers_over_a_tall_foe_stacks_inside_the_band_one_clear_of_another_and_of_its_bar(float head)
    {
        var hud = Hud();
        WithPortraitWindow(() =>
        {
            // A HUD point from the very top of the field, as a boss's head is, down to its middle.
            var boss = Actor(EEntityType.EETT_Monster, 2f, BattleStageView.FieldCentre.Y + BattleStageView.FieldSize.Y * head);
            var bar = boss.AddComponent<HudHpBarComponent>();
            World.LateTickComp(0.02f);
            var texts = boss.GetComponent<HudTextComponent>()!;
            // Four kinds land at once, a little after a first hit, and more of each keep landing.
            texts.ShowText(EAnimType.EAT_MonsterDamage, 999);
            World.LateTickComp(HudTextComponent.MergeSeconds + 0.01f);
            for (var i = 0; i < 8; i++)
            {
                texts.ShowText(EAnimType.EAT_MonsterDamage, 12345);
                texts.ShowText(EAnimType.EAT_MonsterCritDamage, 45678);
                texts.ShowText(EAnimType.EAT_Heal, 250);
                texts.ShowStrText(EAnimType.EAT_Dodge, "Dodge");
                World.LateTickComp(0.03f);
            }

            Assert.InRange(texts.Texts.Count, 2, HudTextComponent.MaxLive);
            var (_, top) = HUDTextManager.Band();
            var spans = texts.Texts.Select(t =>
            {
                var at = t.UIText.Transform.Position.Y;
                var half = t.UIText.FontSize * t.UIText.Transform.LocalScale.Y * hud.UnitScale / 2f;
                return (Low: at - half, High: at + half);
            }).OrderBy(static s => s.Low).ToList();
            Assert.All(spans, s => Assert.True(s.High <= top, $"a number reaches {s.High} px, over the band's top at {top} px"));
            for (var i = 1; i < spans.Count; i++)
            {
                Assert.True(spans[i].Low >= spans[i - 1].High, $"numbers overlap: {spans[i - 1]} and {spans[i]}");
            }

            // With no room over its bar, the numbers play under it: the bar a player watches fall stays in sight.
            var shown = bar.Bar!.Footprint();
            Assert.All(spans, s => Assert.True(s.High <= shown.Y || s.Low >= shown.YMax, $"a number ({s.Low}..{s.High} px) covers the boss's bar ({shown.Y}..{shown.YMax} px)"));
        });
    }

    [Fact]
    public void Skill_bubbles_stay_inside_the_band_and_the_window_and_off_each_other()
    {
        var hud = Hud();
        WithPortraitWindow(() =>
        {
            var top = BattleStageView.FieldCentre.Y + BattleStageView.FieldSize.Y / 2f;
            // The back row at either edge, and a hero of the next row in front of the first.
            var actors = new[] { Actor(EEntityType.EETT_Hero, -4.6f, top), Actor(EEntityType.EETT_Monster, 4.6f, top), Actor(EEntityType.EETT_Hero, -4.3f, top - 1.75f) };
            var (bottom, bandTop) = HUDTextManager.Band();
            var boxes = new List<(float Left, float Bottom, float Right, float Top)>();
            foreach (var actor in actors)
            {
                var bubble = actor.GetComponent<HudTextShowComponent>()!;
                bubble.Show("Shield Bash");
                var corners = new System.Numerics.Vector3[4];
                bubble.Bubble!.SceneObject!.Find("bg")!.Rect()!.GetWorldCorners(corners);
                Assert.All(corners, c =>
                {
                    Assert.InRange(c.X, 0f, Screen.Width);
                    Assert.InRange(c.Y, bottom, bandTop);
                });
                boxes.Add((corners.Min(static c => c.X), corners.Min(static c => c.Y), corners.Max(static c => c.X), corners.Max(static c => c.Y)));
            }

            for (var i = 0; i < boxes.Count; i++)
            {
                for (var j = i + 1; j < boxes.Count; j++)
                {
                    var (a, b) = (boxes[i], boxes[j]);
                    Assert.False(a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top, $"bubbles {i} and {j} overlap");
                }
            }

            // A skill called out over as many open bubbles as the band takes waits for none of them: it is not shown.
            var fourth = Actor(EEntityType.EETT_Hero, -2f, 0f).GetComponent<HudTextShowComponent>()!;
            fourth.Show("Volley");
            Assert.False(fourth.Bubble!.IsShowing);
            Assert.False(fourth.Bubble.SceneObject!.ActiveSelf);
            Assert.Equal("Volley", fourth.Shown[^1]);
        });
    }

    [Fact]
    public void Every_text_of_the_battle_band_reads_in_a_540_by_960_window()
    {
        Hud();
        var panel = HudPanelBuilder.BuildPanel();
        var labels = panel.GetComponentsInChildren<TextLabel>(includeInactive: true).Where(static l => l.SceneObject.Name != "shade" && l.SceneObject.Name != "numShade").ToList();
        Assert.Contains(labels, static l => l.SceneObject.Name == "num");
        Assert.Contains(labels, static l => l.SceneObject.Name == "lvNum");
        // Half the design's size in that window; 11 px is about the least a bold digit reads at.
        const float designToWindow = 540f / 1080f;
        Assert.All(labels, l => Assert.True(l.FontSize * designToWindow >= 11f, $"'{l.SceneObject.Name}' is {l.FontSize * designToWindow} px"));
        Assert.All(HudCurves.FontSize(), size => Assert.True(size * designToWindow >= 11f));
    }

    private static void WithPortraitWindow(Action test)
    {
        var engine = Platform.Engine.Current;
        var (width, height) = (engine.ScreenWidth, engine.ScreenHeight);
        try
        {
            engine.SetScreenSize(540, 960);
            engine.Ui.UpdateCanvases();
            BattleSceneCtl.Instance!.Stage!.Frame();
            test();
        }
        finally
        {
            engine.SetScreenSize(width, height);
        }
    }

    [Fact]
    public void Bars_past_the_pool_size_are_destroyed_with_an_error_and_an_empty_maximum_shows_full()
    {
        var hud = Hud();
        var bars = Enumerable.Range(0, 22).Select(_ => hud.AllocHudHpBar()).ToList();
        Assert.Equal(0, hud.HpBarPoolCount);
        foreach (var bar in bars.Take(21))
        {
            hud.FreeHudHpBar(bar);
        }

        Assert.Equal(21, hud.HpBarPoolCount);
        Assert.DoesNotContain("FreeHudHpBar", Errors);
        hud.FreeHudHpBar(bars[21]);
        Assert.Equal(21, hud.HpBarPoolCount);
        Assert.Contains("FreeHudHpBar", Errors);

        var full = hud.AllocHudHpBar();
        full.SetBarValue(40, 0, false);
        Assert.Equal(1f, full.Value);
        full.SetBarValue(20, 80, false);
        Assert.Equal((0.25f, Tamrisk.Util.FormatHpNum(20)), (full.Value, full.HpNum!.Text));
        full.SetLvTxt("Aldric Lv.3");
        Assert.Equal("Aldric Lv.3", full.LvNum!.Text);
    }

    [Fact]
    public void An_actor_made_before_the_hud_panel_gets_no_bar_and_nothing_breaks()
    {
        Open();
        var actor = Actor(EEntityType.EETT_Hero, 0f);
        var bar = actor.AddComponent<HudHpBarComponent>();
        Assert.Null(bar.Bar);
        World.LateTickComp(0.1f);
        bar.RefreshHpNum(true);
        bar.RefreshInfoPos();
        Assert.Contains(LogLines, l => l.Text.Contains("no HUD panel", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bar_follows_its_actor_and_hides_while_it_is_dead()
    {
        var hud = Hud();
        var actor = Actor(EEntityType.EETT_Monster, 1f);
        var bar = actor.AddComponent<HudHpBarComponent>();
        World.LateTickComp(0.02f);
        Assert.True(bar.Bar!.SceneObject!.ActiveSelf);
        Assert.Equal(1f, bar.Bar.Value);
        var onScreen = bar.Bar.Root!.Position;
        Assert.InRange(onScreen.X, 0f, Screen.Width);
        Assert.InRange(onScreen.Y, 0f, Screen.Height);

        BattleService.DoDamage(0, actor.Id, 5000L);
        World.LateTickComp(0.02f);
        Assert.False(bar.Bar.SceneObject.ActiveSelf);
        Assert.NotNull(hud);
    }

    [Fact]
    public void A_full_formation_spreads_over_a_portrait_window_clear_of_the_side_buttons_and_of_its_neighbours_captions()
    {
        var hud = Hud();
        var engine = Platform.Engine.Current;
        var (width, height) = (engine.ScreenWidth, engine.ScreenHeight);
        try
        {
            engine.SetScreenSize(540, 960);
            BattleSceneCtl.Instance!.Stage!.Frame();
            foreach (var hero in new[] { true, false })
            {
                var at = Enumerable.Range(0, BattleSceneBuilder.BornPointCount).Select(i =>
                {
                    Assert.True(hud.TryProject(BattleSceneBuilder.BornPoint(i, hero), out var p));
                    return p;
                }).ToList();
                for (var i = 0; i < at.Count; i++)
                {
                    // The buttons' columns end 48 px in from either edge; a bar reaches 28 px out from its actor.
                    Assert.InRange(at[i].X, 76f, 540f - 76f);
                    if (i % 3 > 0)
                    {
                        // "Garrick Lv.21", the widest first-name caption, is about 62 px wide.
                        Assert.True(Math.Abs(at[i].X - at[i - 1].X) >= 62f, $"columns of row {i / 3} stand {Math.Abs(at[i].X - at[i - 1].X)} px apart");
                    }
                }
            }
        }
        finally
        {
            engine.SetScreenSize(width, height);
        }
    }

    // A 60 x 16 bar at (100, 100), gap 2, in a band from 0 to 300, against bars placed before it (x, y of 60 x 16 bars).
    [Theory]
    [InlineData(new float[] { 300f, 100f }, 0f, 300f, 0f)]              // a bar elsewhere: stays
    [InlineData(new float[] { 162f, 100f }, 0f, 300f, 0f)]              // a neighbour just clear of the gap: stays
    [InlineData(new float[] { 100f, 100f }, 0f, 300f, 18f)]             // the same spot: right above it
    [InlineData(new float[] { 130f, 108f }, 0f, 300f, -10f)]            // half over it from above: the nearer way is down
    [InlineData(new float[] { 100f, 100f, 100f, 118f }, 0f, 300f, -18f)] // above it taken too: below, the nearer clear spot
    [InlineData(new float[] { 100f, 100f, 100f, 118f, 100f, 82f }, 0f, 300f, 36f)] // a column of three: over the top one
    [InlineData(new float[] { 100f, 100f }, 0f, 120f, -18f)]            // no room under the band's top: below
    [InlineData(new float[] { 100f, 100f }, 90f, 120f, 18f)]            // no room either way in the band: the nearest clear
    public void A_bar_over_others_moves_up_or_down_the_least_that_clears_them(float[] placedXy, float bandBottom, float bandTop, float lift)
    {
        var placed = placedXy.Chunk(2).Select(static p => new UiRect(p[0], p[1], 60f, 16f)).ToList();
        Assert.Equal(lift, HpBarStack.GiveWay(new UiRect(100f, 100f, 60f, 16f), placed, bandBottom, bandTop, 2f), 3);
    }

    [Fact]
    public void Bars_of_heroes_who_share_a_spot_stack_over_it_and_their_numbers_start_over_the_stack()
    {
        var hud = Hud();
        WithPortraitWindow(() =>
        {
            // Three heroes crowding one spot of the field, low enough that their numbers have room to rise, and one standing alone.
            var crowd = Enumerable.Range(0, 3).Select(_ => Actor(EEntityType.EETT_Hero, -1.5f, -0.5f)).ToList();
            var alone = Actor(EEntityType.EETT_Hero, -4f, -1.5f);
            var bars = crowd.Append(alone).Select(static a => a.AddComponent<HudHpBarComponent>()).ToList();
            List<UiRect> Boxes() => bars.Select(static b => b.Bar!.Footprint()).ToList();

            World.LateTickComp(0.02f);
            var boxes = Boxes();
            for (var i = 0; i < boxes.Count; i++)
            {
                for (var j = i + 1; j < boxes.Count; j++)
                {
                    Assert.False(boxes[i].Overlaps(boxes[j]), $"bars {i} and {j} overlap: {boxes[i]} and {boxes[j]}");
                }
            }

            // Each bar stays over its own actor's column, and one that meets no other stays on its point.
            Assert.All(boxes.Take(crowd.Count), b => Assert.Equal(boxes[0].Center.X, b.Center.X, 2));
            Assert.Equal(0f, bars[^1].Bar!.Lift);
            Assert.True(hud.TryProject(PresentService.GetUIHudBindPos(alone.GetComponent<PresentComponent>()), out var point));
            Assert.Equal(point.Y, bars[^1].Bar!.Root!.Position.Y, 2);

            // Frame after frame the stack holds still: a bar does not give way to where another stood a frame before.
            World.LateTickComp(0.02f);
            World.LateTickComp(0.02f);
            Assert.Equal(boxes, Boxes());

            // A tap on the middle of each bar lands on that bar's own tap area, though the areas overlap up the stack.
            var hits = new List<RaycastResult>();
            for (var i = 0; i < bars.Count; i++)
            {
                EventSystem.Current.RaycastAll(boxes[i].Center, hits);
                Assert.NotEmpty(hits);
                Assert.Same(bars[i].Bar!.ClickArea, hits[0].SceneObject);
            }

            // A hit on any hero of the crowd shows its number as far over the stack as a lone hero's over its bar.
            var stackTop = boxes.Take(crowd.Count).Max(static b => b.YMax);
            float Over(Entity hero, float top)
            {
                var texts = hero.GetComponent<HudTextComponent>()!;
                texts.ShowText(EAnimType.EAT_HeroDamage, 321);
                return texts.Texts[^1].UIText.Transform.Position.Y - top;
            }

            var clear = Over(alone, boxes[^1].YMax);
            Assert.True(clear > 0f);
            Assert.All(crowd, hero => Assert.Equal(clear, Over(hero, stackTop), 1));
        });
    }

    [Fact]
    public void A_skill_bubble_leans_toward_the_foes_so_it_does_not_cover_the_row_behind()
    {
        Hud();
        var hero = Actor(EEntityType.EETT_Hero, -2f);
        var monster = Actor(EEntityType.EETT_Monster, 2f);
        foreach (var actor in new[] { hero, monster })
        {
            actor.GetComponent<HudTextShowComponent>()!.Show("Warcry");
        }

        float Lean(Entity actor)
        {
            var bubble = actor.GetComponent<HudTextShowComponent>()!.Bubble!;
            return bubble.SceneObject!.Find("bg")!.Transform.Position.X - bubble.Root!.Position.X;
        }

        Assert.True(Lean(hero) > 0f);
        Assert.True(Lean(monster) < 0f);
    }
}
