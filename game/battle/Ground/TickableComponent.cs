using ClientEvent;

namespace Tamrisk;

/// <summary>Lets the cooldowns of an actor or skill run only while the battle ground is fighting.</summary>
public sealed class TickableComponent : BaseComponent
{
    // Method groups made into delegates once per pooled component, not at every call.
    private Action<EventParam>? mOnFightingCall;
    private Action<EventParam>? mOnStoppedCall;
    private Action<EventParam>? mOnTickableChangeCall;

    public bool CanTickCD { get; private set; }

    public override void OnAttachEntity()
    {
        EventMgr.On(GameEventId.BattleGroundFighting, mOnFightingCall ??= OnFighting);
        EventMgr.On(GameEventId.BattleGroundResult, mOnStoppedCall ??= OnStopped);
        EventMgr.On(GameEventId.BattleGroundResultFail, mOnStoppedCall ??= OnStopped);
        EventMgr.On(GameEventId.BattleTypeChangedEvent, mOnStoppedCall ??= OnStopped);
        EventMgr.On(GameEventId.TickableChangeEvent, mOnTickableChangeCall ??= OnTickableChange);
    }

    public override void OnDetachEntity()
    {
        EventMgr.Off(GameEventId.BattleGroundFighting, mOnFightingCall ??= OnFighting);
        EventMgr.Off(GameEventId.BattleGroundResult, mOnStoppedCall ??= OnStopped);
        EventMgr.Off(GameEventId.BattleGroundResultFail, mOnStoppedCall ??= OnStopped);
        EventMgr.Off(GameEventId.BattleTypeChangedEvent, mOnStoppedCall ??= OnStopped);
        EventMgr.Off(GameEventId.TickableChangeEvent, mOnTickableChangeCall ??= OnTickableChange);
        CanTickCD = false;
    }

    private void OnFighting(EventParam eve) => CanTickCD = true;

    private void OnStopped(EventParam eve) => CanTickCD = false;

    private void OnTickableChange(EventParam eve) => CanTickCD = eve.GetBool(0);
}
