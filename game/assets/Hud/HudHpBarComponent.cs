using ClientEvent;

namespace Tamrisk;

/// <summary>
/// The HP bar of an actor, refreshed and placed over its HUD point after every frame; hidden while the actor
/// is dead. A hero's bar carries its name and level and the red mark of something to improve; clicking it
/// opens the hero's page.
/// </summary>
[ShownOnly]
public sealed class HudHpBarComponent : BaseComponent, ILateTick
{
    private Action<EventParam>? mOnCurrency;

    public bool CantShow { get; private set; }

    public HUDHpBar? Bar { get; private set; }

    public void SetCantShow(bool value) => CantShow = value;

    public bool CanShowHpBar() => Bar is not null && !CantShow && !IsDead();

    public override void OnAttachEntity()
    {
        var manager = HUDTextManager.Instance;
        if (manager is null)
        {
            // An actor made before the HUD panel exists (a test world, a tool) simply has no bar; said once, not per
            // actor, and as a notice: a warning carries its stack, and resolving a first stack's names costs a native
            // build some 20 ms in the middle of its first fight.
            var said = Platform.ProcessSlot<NoPanelNotice>.Value;
            if (!said.Logged)
            {
                said.Logged = true;
                FLog.Info("HudHpBarComponent: no HUD panel, actors get no HP bar");
            }

            return;
        }

        Bar = manager.AllocHudHpBar();
        var kind = GetComponent<EntityTypeComponent>()?.EEntityType ?? EEntityType.EETT_None;
        Bar.SetEntityType(kind);
        Bar.ClickAreaEvent = OnEntityClicked;
        mOnCurrency = _ => RefreshRedMark();
        EventMgr.On(GameEventId.CurrencyChangedEvent, mOnCurrency);
        RefreshRedMark();
    }

    public void Show() => Bar?.SceneObject?.SetActive(true);

    public void Hide() => Bar?.SceneObject?.SetActive(false);

    private bool IsDead() => TagSystemService.IsDead(GetComponent<TagComponent>());

    public void OnLateTick(float deltaTime)
    {
        var bar = Bar;
        var o = bar?.SceneObject;
        if (bar is null || o is null || o.IsDestroyed)
        {
            return;
        }

        if (CantShow || IsDead())
        {
            if (o.ActiveSelf)
            {
                o.SetActive(false);
            }

            return;
        }

        if (!o.ActiveSelf)
        {
            o.SetActive(true);
        }

        RefreshHpNum(false);
        RefreshInfoPos();
        bar.Animate(deltaTime);
    }

    public void RefreshHpNum(bool force)
    {
        if (Bar is null)
        {
            return;
        }

        if (IsDead())
        {
            Bar.ClearBarValue();
            return;
        }

        var res = GetComponent<ActorResComponent>();
        var numeric = GetComponent<NumericComponent>();
        var cur = res is null ? 0L : ActResService.GetValue(res, EBattleActorResType.EBART_CurHP);
        var max = NumericService.MaxHp(numeric);
        Bar.SetBarValue(cur, max, force);
    }

    public void RefreshInfoPos()
    {
        var manager = HUDTextManager.Instance;
        if (Bar is null || manager is null || BattleSceneCtl.Instance is null)
        {
            return;
        }

        if (IsDead())
        {
            Bar.ClearBarValue();
            return;
        }

        if (manager.TryProject(PresentService.GetUIHudBindPos(GetComponent<PresentComponent>()), out var at))
        {
            manager.PlaceHpBar(Bar, at);
        }
    }

    public void RefreshRedMark()
    {
        if (Bar is null)
        {
            return;
        }

        var hero = GetComponent<HeroDataComponent>();
        if (hero is not null)
        {
            Bar.SetRedFlag(hero.CanShowRed);
            // Nine heroes stand closer than a caption of name and level is wide: the band shows the level, the
            // roster under it names them, and a click on a bar opens the hero's page.
            Bar.SetLvNum(hero.Level);
        }
        else
        {
            Bar.SetRedFlag(false);
            Bar.SetLvTxt(string.Empty);
        }
    }

    /// <summary>A click on a hero's bar opens its hero page.</summary>
    public void OnEntityClicked()
    {
        var hero = GetComponent<HeroDataComponent>();
        if (hero is null)
        {
            return;
        }

        var p = EventMgr.GetParam();
        p.AddInt(hero.HeroInfoId);
        EventMgr.Emit(GameEventId.ShowHeroInfoPanel, p);
    }

    public override void OnDetachEntity()
    {
        if (mOnCurrency is not null)
        {
            EventMgr.Off(GameEventId.CurrencyChangedEvent, mOnCurrency);
            mOnCurrency = null;
        }

        HUDTextManager.Instance?.FreeHudHpBar(Bar);
        Bar = null;
        CantShow = false;
    }

    private sealed class NoPanelNotice
    {
        public bool Logged;
    }
}
