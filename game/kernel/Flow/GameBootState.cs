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

    /// <summary>Set when a manager's init or a boot work failed; the state then stays here for good.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>The line the start screen shows for <see cref="Failure"/>; empty while nothing failed.</summary>
    public string FailureText => Failure is null ? string.Empty : "The game could not start: " + Failure.Message;

    // A failed boot stays failed, even if its work finishes later. The managers have then seen a boot that threw
    // part-way: some hooks ran and some did not, so a later "finished" does not make the game whole. Going on
    // would let the main state log in and the server build and save a profile from that state (a game without
    // its data once saved "Chapter -399999 · 0 heroes" over the player's progress). Only a fresh start, with the
    // cause mended, can tell a sound boot.
    public override bool IsFinished =>
        Failure is null && (bootWork is null || bootWork.IsFinished()) && (postBootWork is null || postBootWork.IsFinished());

    protected override void OnEnter(Event? e, FSMState? lastState)
    {
        var man = ManagerMan.Instance;
        if (man.InitFailures.Count > 0)
        {
            // The managers were never whole; booting them would only run the game on what their init left.
            HandleBootException(man.InitFailures.OfType<GameDataException>().FirstOrDefault() ?? man.InitFailures[0]);
            return;
        }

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

    /// <summary>The line of the last start in this process that stopped on a failure, or null: read once the window has closed.</summary>
    public static string? LastFailureText => Platform.ProcessSlot<Outcome>.Value.FailureText;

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
        Platform.ProcessSlot<Outcome>.Value.FailureText = FailureText;
        FLog.Error(FailureText);
        var tip = EventMgr.GetParam();
        tip.AddString(FailureText);
        EventMgr.Emit(GameEventId.FuncNotOpenTip, tip);
    }

    private sealed class Outcome
    {
        public string? FailureText;
    }
}
