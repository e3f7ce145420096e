using ClientEvent;

namespace Tamrisk;

/// <summary>The hit-point bar of an actor.</summary>
public sealed class HudHpBarComponent : BaseComponent, ILateTick
{
    public void OnLateTick(float deltaTime)
    {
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
}
