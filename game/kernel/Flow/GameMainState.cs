using ClientEvent;

namespace Tamrisk;

/// <summary>
/// Starts the music and the SDKs, makes the player-data entity anew and lets the screens show the login page;
/// the login reply then asks for the cut screen or the home state.
/// </summary>
public sealed class GameMainState : GameFSMState
{
    private bool mIsFinished;

    public GameMainState(Game game)
        : base(game)
    {
    }

    public override bool IsFinished => mIsFinished;

    protected override void OnEnter(Event? e, FSMState? lastState)
    {
        mIsFinished = false;
        Util.PlayBgMusic(GamePrivacyState.MainMusic);
        GameParts.Current.StartSession();
        EventMgr.Emit(GameEventId.GameMainStateEnd);
        mIsFinished = true;
    }

    protected override FSMState? DoEvent(Event? e)
    {
        if (e is GameEvent ge)
        {
            switch (ge.Name)
            {
                case GameFlowInput.EnterCutScreen:
                    return new GameCutScreenState(Game);
                case GameFlowInput.EnterHome:
                    return new GameHomeState(Game);
            }
        }

        return base.DoEvent(e);
    }
}
