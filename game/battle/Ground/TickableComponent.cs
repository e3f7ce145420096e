using ClientEvent;

namespace Tamrisk;

/// <summary>Lets the cooldowns of an actor or skill run only while the battle ground is fighting.</summary>
public sealed class TickableComponent : BaseComponent
{
    // Method groups made into delegates once per pooled component, not at every call.
    private Action<EventParam>? mOnFightingCall;
    private Action<EventParam>? mOnStoppedCall;
    private Action<EventParam>? mOnTickableChangeCall;

    private bool mCanTickCD;
    private GateColumns? mGates;

    public bool CanTickCD
    {
        get => mCanTickCD;
        private set
        {
            mCanTickCD = value;
            Gates.Set(GateSlot, value);
        }
    }

    /// <summary>The stamps of this pool's gates, which the cooldowns read instead of the gates themselves.</summary>
    internal GateColumns Gates => mGates ??= Pool is { } pool ? (GateColumns)(pool.Columns ??= new GateColumns()) : new GateColumns();

    /// <summary>This gate's place among <see cref="Gates"/>.</summary>
    internal int GateSlot => Math.Max(PoolSlot, 0);

    public override void OnAttachEntity()
    {
        Gates.Renew(GateSlot, mCanTickCD);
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
        mCanTickCD = false;
        Gates.Renew(GateSlot, false);
    }

    private void OnFighting(EventParam eve) => CanTickCD = true;

    private void OnStopped(EventParam eve) => CanTickCD = false;

    private void OnTickableChange(EventParam eve) => CanTickCD = eve.GetBool(0);

    /// <summary>
    /// One stamp per gate slot: the lending's number times two, plus one while the gate is open. The number
    /// changes at every attach and detach, so a cooldown that kept a gate's slot and number knows, from one
    /// array read, whether the gate is still its owner's and whether it is open.
    /// </summary>
    internal sealed class GateColumns
    {
        private int[] mStamps = new int[256];

        /// <summary>Moved at every write of any stamp, so a reader that saw this number has seen every stamp as it is.</summary>
        public int Version { get; private set; }

        public int Stamp(int slot) => slot < mStamps.Length ? mStamps[slot] : 0;

        public int[] Stamps => mStamps;

        public void Set(int slot, bool open)
        {
            Ensure(slot);
            mStamps[slot] = (mStamps[slot] & ~1) | (open ? 1 : 0);
            Version++;
        }

        public void Renew(int slot, bool open)
        {
            Ensure(slot);
            mStamps[slot] = (((mStamps[slot] >> 1) + 1) << 1) | (open ? 1 : 0);
            Version++;
        }

        private void Ensure(int slot)
        {
            if (slot >= mStamps.Length)
            {
                Array.Resize(ref mStamps, Math.Max(slot + 1, mStamps.Length * 2));
            }
        }
    }
}
