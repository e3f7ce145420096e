namespace Tamrisk;

/// <summary>The names of the flow inputs that <see cref="Game.InputGameEvent"/> feeds to the state machine.</summary>
public static class GameFlowInput
{
    public const string EnterMainState = "EnterMainState";
    public const string EnterCutScreen = "EnterCutScreen";
    public const string EnterHome = "EnterHome";
    public const string UserLogout = "UserLogout";
    public const string Quit = "Quit";
}
