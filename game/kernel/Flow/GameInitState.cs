namespace Tamrisk;

/// <summary>Registers and initialises the managers on enter; hands over to boot on the first tick.</summary>
public sealed class GameInitState : GameFSMState
{
    private bool isFinished;

    public GameInitState(Game game)
        : base(game)
    {
    }

    public override bool IsFinished => isFinished;

    protected override void OnEnter(Event? e, FSMState? lastState)
    {
        GameRegistration.RegisterAndInitManagers();
        isFinished = true;
    }

    protected override FSMState? DoTick(float deltaTime) => isFinished ? new GameBootState(Game) : this;
}
