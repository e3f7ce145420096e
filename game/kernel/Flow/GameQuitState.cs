/*
 * Calls Quit on the game as soon as the state is entered, provided the state's content is a Game.
 */
namespace Tamrisk;

/// <summary>Quits the game on enter and stays.</summary>
public sealed class GameQuitState : GameFSMState
{
    public GameQuitState(Game game)
        : base(game)
    {
    }

    public override bool IsFinished => true;

    protected override void OnEnter(Event? e, FSMState? lastState)
    {
        if (Content is Game game)
        {
            game.Quit();
        }
    }
}
