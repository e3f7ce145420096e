using System.Globalization;
using System.Numerics;
using ClientEvent;
using Platform;
using Platform.Tweens;
using Platform.Ui;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>
/// The nine heroes by battle position: each one's level and what its next level costs, with the level-up
/// button lit when it can be paid, and the heroes still locked with what opens them (or the unlock button once
/// it is open). The cheapest level-up the player can pay for pulses, as the next thing worth doing.
/// </summary>
public sealed class UIMPHeroListComp : UIMPPart
{
    public const int HeroSlots = 9;

    private readonly List<Card> mCards = new();

    public int CallToActionHeroId { get; private set; }

    protected override void OnBound()
    {
        var grid = SceneObject.Find("grid");
        var template = SceneObject.Find("grid/heroCell");
        if (grid is null || template is null)
        {
            FLog.Error("UIMPHeroListComp: the template has no grid/heroCell");
            return;
        }

        for (var pos = 0; pos < HeroSlots; pos++)
        {
            template.SetActive(true);
            var go = SceneObjectCloner.Clone(template, grid);
            template.SetActive(false);
            go.Name = "hero" + pos.ToString(CultureInfo.InvariantCulture);
            var rect = go.Rect()!;
            var size = rect.SizeDelta;
            rect.AnchoredPosition = new Vector2((pos % 3) * (size.X + 12f), -(pos / 3) * (size.Y + 12f));
            var card = new Card(go, pos);
            mCards.Add(card);
            var slot = pos;
            if (go.Find("lvlBtn")?.GetComponent<Button>() is { } button)
            {
                button.OnClick.AddListener(() => OnCardClicked(slot));
            }
        }

        EventMgr.On(GameEventId.HeroLevelDown, OnHeroLevelDown);
        EventMgr.On(GameEventId.HeroOnceLevelDown, OnChanged);
        EventMgr.On(GameEventId.UnlockHeroDown, OnChanged);
        EventMgr.On(GameEventId.CurrencyChangedEvent, OnChanged);
        EventMgr.On(GameEventId.ReBornDown, OnChanged);
        EventMgr.On(GameEventId.BattleGroundPrepare, OnChanged);
    }

    protected override void OnDestroyed()
    {
        EventMgr.Off(GameEventId.HeroLevelDown, OnHeroLevelDown);
        EventMgr.Off(GameEventId.HeroOnceLevelDown, OnChanged);
        EventMgr.Off(GameEventId.UnlockHeroDown, OnChanged);
        EventMgr.Off(GameEventId.CurrencyChangedEvent, OnChanged);
        EventMgr.Off(GameEventId.ReBornDown, OnChanged);
        EventMgr.Off(GameEventId.BattleGroundPrepare, OnChanged);
    }

    protected override void OnFirstFrame() => Refresh();

    private void OnChanged(EventParam eve) => Refresh();

    /// <summary>The cost of a hero's next level; 0 at its highest level or without its level row.</summary>
    public static long NextLevelCost(PBHeroInfo hero)
    {
        if (HeroSubSystemComponent.IsMaxLevel(hero.id))
        {
            return 0;
        }

        return HeroLevelRule.NextLevelCost(hero, HeroSubSystemComponent.GetHeroLevel(hero.id));
    }

    /// <summary>Brings every card up to date; a card whose hero, level, cost and state are as shown is left alone.</summary>
    public void Refresh()
    {
        foreach (var card in mCards)
        {
            Fill(card);
        }

        ChooseNext();
    }

    // A bought level changes its own card; the money it cost may only light or grey the others' buttons, which
    // the money's own change has already seen to.
    private void OnHeroLevelDown(EventParam eve)
    {
        var heroId = eve.GetInt(0);
        Card? card = null;
        foreach (var c in mCards)
        {
            if (heroId != 0 && c.HeroId == heroId)
            {
                card = c;
            }
        }

        if (card is null)
        {
            Refresh();
            return;
        }

        Fill(card);
        ChooseNext();
    }

    private static void Fill(Card card)
    {
        var hero = DataInfoLoadManager.Instance.GetHeroInfoByPos(card.Pos);
        if (!ReferenceEquals(hero, card.Hero))
        {
            card.Hero = hero;
            card.Shown = null;
            card.Root.SetActive(hero is not null);
            if (hero is not null)
            {
                card.SetIcon(ScreenSprites.Get(hero.icon));
                card.SetText("name", ShortName(hero.name));
            }
        }

        if (hero is null)
        {
            return;
        }

        CardState state;
        if (Player<HeroSubSystemComponent>()?.HasHero(hero.id) ?? false)
        {
            var max = HeroSubSystemComponent.IsMaxLevel(hero.id);
            state = new CardState(true, HeroSubSystemComponent.GetHeroLevel(hero.id), max, NextLevelCost(hero), HeroSubSystemComponent.CanLevelUp(hero.id), false);
        }
        else
        {
            state = new CardState(false, 0, false, 0, false, TutorialSubSystemComponent.IsFuncOpen(hero.unlock, false));
        }

        if (state == card.Shown)
        {
            return;
        }

        card.Shown = state;
        if (state.Owned)
        {
            card.SetText("level", string.Format(CultureInfo.InvariantCulture, "Lv.{0}", state.Level));
            card.SetLocked(false, string.Empty);
            card.SetButton(state.Max ? "MAX" : Util.FormatCurrency(state.Cost), state.Can, showCoin: !state.Max);
        }
        else
        {
            card.SetText("level", string.Empty);
            card.SetLocked(true, state.Open ? string.Empty : TutorialSubSystemComponent.GetFuncOpenDesc(hero.unlock));
            card.SetButton(state.Open ? "Unlock" : "Locked", state.Open, showCoin: false);
        }
    }

    // The cheapest level-up that can be paid pulses (an unlock that can be had first), and the line under the
    // list names it, or the cheapest one still out of reach.
    private void ChooseNext()
    {
        var best = 0;
        var bestCost = long.MaxValue;
        PBHeroInfo? cheapest = null;
        var cheapestCost = long.MaxValue;
        foreach (var card in mCards)
        {
            if (card.Hero is not { } hero)
            {
                continue;
            }

            var state = card.Shown.GetValueOrDefault();
            if (state.Owned)
            {
                if (state.Can && state.Cost < bestCost)
                {
                    best = hero.id;
                    bestCost = state.Cost;
                }

                if (!state.Max && state.Cost > 0 && state.Cost < cheapestCost)
                {
                    cheapest = hero;
                    cheapestCost = state.Cost;
                }
            }
            else if (state.Open && best == 0)
            {
                best = hero.id;
                bestCost = long.MinValue;
            }
        }

        CallToActionHeroId = best;
        SetText("nextStepTxt", NextStep(best, cheapest, cheapestCost));
        foreach (var card in mCards)
        {
            card.SetPulse(card.HeroId != 0 && card.HeroId == best);
        }
    }

    // A long name ("Ilsa the Storm Caller") gives way to the hero's own name, so the card never wraps.
    public static string ShortName(string name)
    {
        const int Fits = 17;
        var cut = name.IndexOf(" the ", StringComparison.Ordinal);
        return name.Length <= Fits || cut <= 0 ? name : name[..cut];
    }

    // One line that says what is worth doing now: the unlock or level-up that can be had, else what it waits for.
    private static string NextStep(int best, PBHeroInfo? cheapest, long cheapestCost)
    {
        if (best != 0 && DataInfoLoadManager.Instance.GetHeroInfo(best, false) is { } hero)
        {
            return Player<HeroSubSystemComponent>()?.HasHero(best) == true
                ? "<color=#ffd666>Next:</color> level up " + hero.name + " for " + Util.FormatCurrency(NextLevelCost(hero)) + " gold"
                : "<color=#ffd666>Next:</color> unlock " + hero.name;
        }

        if (cheapest is null)
        {
            return "<color=#ffd666>Next:</color> beat the boss to open the next chapter";
        }

        // The waiting line carries two figures, so it names the hero by first name only to stay on one line.
        var money = Player<CurrencySubSystemComponent>()?.Money ?? 0;
        var cut = cheapest.name.IndexOf(" the ", StringComparison.Ordinal);
        return "<color=#ffd666>Next:</color> " + (cut > 0 ? cheapest.name[..cut] : cheapest.name) + " levels up at " + Util.FormatCurrency(cheapestCost)
            + " gold (" + Util.FormatCurrency(Math.Max(0, cheapestCost - money)) + " to go)";
    }

    private void OnCardClicked(int pos)
    {
        var hero = DataInfoLoadManager.Instance.GetHeroInfoByPos(pos);
        if (hero is null)
        {
            return;
        }

        if (!(Player<HeroSubSystemComponent>()?.HasHero(hero.id) ?? false))
        {
            if (TutorialSubSystemComponent.IsFuncOpen(hero.unlock, true))
            {
                C2SService.SendPBUnlockHeroUp(hero.id);
            }

            return;
        }

        if (HeroSubSystemComponent.CanLevelUp(hero.id))
        {
            C2SService.SendPBHeroLevelUp(hero.id);
        }
        else if (!HeroSubSystemComponent.IsMaxLevel(hero.id))
        {
            UIMessageTipPanel.ShowTip("Not enough gold yet: the heroes earn more as they fight.");
        }
    }

    // What a card shows of its hero; a card is written only when this changes.
    private readonly record struct CardState(bool Owned, int Level, bool Max, long Cost, bool Can, bool Open);

    private sealed class Card(SceneObject root, int pos)
    {
        private bool mPulsing;

        public SceneObject Root { get; } = root;

        public int Pos { get; } = pos;

        public int HeroId => Hero?.id ?? 0;

        public PBHeroInfo? Hero { get; set; }

        public CardState? Shown { get; set; }

        public void SetText(string path, string text)
        {
            if (Root.Find(path)?.GetComponent<TextLabel>() is { } label)
            {
                label.Text = text;
            }
        }

        public void SetIcon(Sprite? sprite)
        {
            if (Root.Find("icon")?.GetComponent<Image>() is { } image && sprite is not null)
            {
                image.Sprite = sprite;
            }
        }

        public void SetLocked(bool locked, string condition)
        {
            Root.Find("lockMask")?.SetActive(locked);
            Root.Find("lockTxt")?.SetActive(locked);
            SetText("lockTxt", condition);
        }

        public void SetButton(string text, bool enabled, bool showCoin)
        {
            SetText("lvlBtn/cost", text);
            Root.Find("lvlBtn/coin")?.SetActive(showCoin);
            if (Root.Find("lvlBtn")?.GetComponent<Image>() is { } image)
            {
                image.Sprite = ScreenSprites.Get(enabled ? "btn_green" : "btn_grey");
            }
        }

        public void SetPulse(bool pulse)
        {
            if (pulse == mPulsing || Root.Find("lvlBtn") is not { } button)
            {
                return;
            }

            mPulsing = pulse;
            Tween.KillTweensOf(button.Transform);
            button.Transform.LocalScale = Vector3.One;
            if (pulse)
            {
                button.Transform.TweenLocalScale(1.08f, 0.45f).WithLoops(-1, LoopType.Yoyo).WithEase(Ease.InOutSine);
            }
        }
    }
}
