using ClientEvent;

namespace Tamrisk;

/// <summary>Shows the intro cut screen; it ends only when the game asks for the home state.</summary>
public sealed class GameCutScreenState : GameRoutineState
{
    public GameCutScreenState(Game game)
        : base(game)
    {
    }

    /// <summary>Never by itself: the intro's end reaches the game as "EnterHome".</summary>
    public override bool IsFinished => false;

    protected override void OnEnter(Event? e, FSMState? lastState) => EventMgr.Emit(GameEventId.GameCutScreenStateEnter);

    protected override FSMState? DoTick(float deltaTime) => this;

    protected override FSMState? DoEvent(Event? e) => Answer(e, GameFlowInput.EnterHome, () => new GameHomeState(Game));
}
