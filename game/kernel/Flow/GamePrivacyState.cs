/*
 * Starts the main music and emits OnEnterPrivacyState on enter. An EnterMainState input is then
 * answered with a new GameMainState, while anything else goes to the base state's fallback, which
 * knows Quit and otherwise stays here.
 */
using ClientEvent;

namespace Tamrisk;

/// <summary>Waits on the privacy page until the player accepts ("EnterMainState").</summary>
public sealed class GamePrivacyState : GameFSMState
{
    public const string MainMusic = "bg_main";

    private bool mIsFinished;

    public GamePrivacyState(Game game)
        : base(game)
    {
    }

    public override bool IsFinished => mIsFinished;

    protected override void OnEnter(Event? e, FSMState? lastState)
    {
        mIsFinished = false;
        Util.PlayBgMusic(MainMusic);
        EventMgr.Emit(GameEventId.OnEnterPrivacyState);
    }

    protected override FSMState? DoEvent(Event? e) => Answer(e, GameFlowInput.EnterMainState, () => new GameMainState(Game));
}
