using ClientEvent;

namespace Tamrisk;

/// <summary>Lets the cooldowns of an actor or skill run only while the battle ground is fighting.</summary>
public sealed class TickableComponent : BaseComponent
{
    public bool CanTickCD { get; private set; }

    public override void OnAttachEntity()
    {
        EventMgr.On(GameEventId.BattleGroundFighting, OnFighting);
        EventMgr.On(GameEventId.BattleGroundResult, OnStopped);
        EventMgr.On(GameEventId.BattleGroundResultFail, OnStopped);
        EventMgr.On(GameEventId.BattleTypeChangedEvent, OnStopped);
        EventMgr.On(GameEventId.TickableChangeEvent, OnTickableChange);
    }

    public override void OnDetachEntity()
    {
        EventMgr.Off(GameEventId.BattleGroundFighting, OnFighting);
        EventMgr.Off(GameEventId.BattleGroundResult, OnStopped);
        EventMgr.Off(GameEventId.BattleGroundResultFail, OnStopped);
        EventMgr.Off(GameEventId.BattleTypeChangedEvent, OnStopped);
        EventMgr.Off(GameEventId.TickableChangeEvent, OnTickableChange);
        CanTickCD = false;
    }

    private void OnFighting(EventParam eve) => CanTickCD = true;

    private void OnStopped(EventParam eve) => CanTickCD = false;

    private void OnTickableChange(EventParam eve) => CanTickCD = eve.GetBool(0);
}
