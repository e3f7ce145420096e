namespace Tamrisk;

/// <summary>The game's one state machine, working on the <see cref="Game"/> object.</summary>
public sealed class GameFSM : FiniteStateMachine<Game>
{
    public GameFSM(Game content, FSMState enterState)
        : base(content, enterState)
    {
    }

    /// <summary>Every hand-over is logged, so a stuck start shows where it stopped.</summary>
    public override void OnPostStateChange(FSMState? currentState, FSMState? lastState)
    {
        FLog.Info("game state {0} -> {1}", lastState?.GetType().Name ?? "(none)", currentState?.GetType().Name ?? "(none)");
        base.OnPostStateChange(currentState, lastState);
    }
}
