/*
 * Emits GameReadyStateEnter on enter and answers UserLogout with a new GameMainState, so the
 * session starts over; other inputs go to the shared fallback.
 */
using ClientEvent;

namespace Tamrisk;

/// <summary>The state in which the game is played.</summary>
public sealed class GameReadyState : GameFSMState
{
    public GameReadyState(Game game)
        : base(game)
    {
    }

    protected override void OnEnter(Event? e, FSMState? lastState) => EventMgr.Emit(GameEventId.GameReadyStateEnter);

    protected override FSMState? DoEvent(Event? e) => Answer(e, GameFlowInput.UserLogout, () => new GameMainState(Game));
}
