using ClientEvent;

namespace Tamrisk;

/// <summary>
/// Boots every manager, runs their boot-load work and then the boot-load-finished hooks, and goes on to the
/// privacy page, or straight to the main state once the player has accepted the privacy terms.
/// </summary>
public sealed class GameBootState : GameFSMState
{
    public const string PrivacyAcceptKey = "_GamePrivacyAcceptKey";

    private CommonWork? bootWork;
    private CommonWork? postBootWork;

    public GameBootState(Game game)
        : base(game)
    {
    }

    /// <summary>Set when a boot work failed; the state then stops waiting for it.</summary>
    public Exception? Failure { get; private set; }

    public override bool IsFinished =>
        Failure is null && (bootWork is null || bootWork.IsFinished()) && (postBootWork is null || postBootWork.IsFinished());

    protected override void OnEnter(Event? e, FSMState? lastState)
    {
        var man = ManagerMan.Instance;
        man.BootAllManagers(false);
        var work = new StartAndWait(man.BootLoadAllManagers());
        work.AddExceptionHandler(HandleBootException);
        bootWork = work;
        WorksManager.Instance.AddStartRightAwayWork(bootWork);
    }

    protected override FSMState? DoTick(float deltaTime)
    {
        if (Failure is not null)
        {
            return this;
        }

        if (bootWork is not null && bootWork.IsFinished())
        {
            bootWork = null;
            var post = new EmptyWork();
            post.AddExceptionHandler(HandleBootException);
            post.AddOnFinish(ManagerMan.Instance.BootLoadFinished);
            postBootWork = post;
            WorksManager.Instance.AddStartRightAwayWork(postBootWork);
        }

        if (!IsFinished)
        {
            return this;
        }

        return LocalDatabaseManager.GetIntDatabase(PrivacyAcceptKey) == 1 ? new GameMainState(Game) : new GamePrivacyState(Game);
    }

    private void HandleBootException(Exception e)
    {
        TamriskLog.Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "boot failed: {0}", e));
        if (Failure is not null)
        {
            return;
        }

        // A boot that failed will not finish by itself: stop here, and say so where the player can see it,
        // instead of waiting on the boot screen for ever.
        Failure = e;
        var tip = EventMgr.GetParam();
        tip.AddString("The game could not start: " + e.Message);
        EventMgr.Emit(GameEventId.FuncNotOpenTip, tip);
    }
}
