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

    protected override FSMState? DoEvent(Event? e)
    {
        if (e is GameEvent { Name: GameFlowInput.Quit })
        {
            return new GameQuitState(Game);
        }

        return this;
    }

    /// <summary>Answers one named input with the state it makes, or falls back to the base rules.</summary>
    protected FSMState? Answer(Event? e, string name, Func<FSMState> next) =>
        e is GameEvent ge && ge.Name == name ? next() : base.DoEvent(e);
}
