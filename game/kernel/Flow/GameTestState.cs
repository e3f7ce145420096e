namespace Tamrisk;

/// <summary>The init work without the hand-over: the game stays here, for trying managers in isolation.</summary>
public sealed class GameTestState : GameFSMState
{
    private bool isFinished;

    public GameTestState(Game game)
        : base(game)
    {
    }

    public override bool IsFinished => isFinished;

    protected override void OnEnter(Event? e, FSMState? lastState)
    {
        GameRegistration.RegisterAndInitManagers();
        isFinished = true;
    }
}
