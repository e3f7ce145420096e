namespace Tamrisk;

/// <summary>Base of every game state: it knows the input "Quit" and stays on everything else.</summary>
public class GameFSMState : FSMState
{
    public GameFSMState(Game game)
        : base(game)
    {
    }

    protected Game Game => (Game)Content!;

    public virtual float LoadingProgress => 0f;

    protected override FSMState? DoEvent(Event? e) => AnswerQuit(e);

    /// <summary>Answers one named input with the state it makes, or falls back to the rules every state shares.</summary>
    protected FSMState? Answer(Event? e, string name, Func<FSMState> next) =>
        e is GameEvent ge && ge.Name == name ? next() : AnswerQuit(e);

    private FSMState AnswerQuit(Event? e) => e is GameEvent { Name: GameFlowInput.Quit } ? new GameQuitState(Game) : this;
}
