using System.Collections;
using Platform;

namespace Tamrisk;

/// <summary>
/// A state whose work runs as a frame-resumed routine: it walks the items of <see cref="Run"/>, waiting on
/// loading works and remembering the last state object it meets as the state to hand over to.
/// </summary>
public class GameRoutineState : GameFSMState
{
    /// <summary>A work the routine waits on, with its weight in the loading progress.</summary>
    public sealed record LoadingWork(IWork? Work, float Weight);

    protected GameFSMState? nextState;
    protected LoadingWork? currentWork;
    protected bool loadingWorkChanged;
    protected float lastWorkProgress;
    private bool isFinished;
    protected float loadingProgress;
    private Routine? mRoutine;

    public GameRoutineState(Game game)
        : base(game)
    {
    }

    public override bool IsFinished => nextState is not null && isFinished;

    public override float LoadingProgress
    {
        get
        {
            if (loadingWorkChanged)
            {
                loadingProgress += lastWorkProgress;
                loadingWorkChanged = false;
            }

            lastWorkProgress = currentWork is null ? 0f : currentWork.Work is null ? currentWork.Weight : currentWork.Work.GetProgress() * currentWork.Weight;
            return Math.Min(1f, lastWorkProgress + loadingProgress);
        }
    }

    /// <summary>The routine's items: states, loading works, or anything a routine may yield.</summary>
    protected virtual IEnumerable<object?> Run()
    {
        yield break;
    }

    protected static LoadingWork LoadWork(IWork? work, float weight) => new(work, weight);

    public override void Enter(Event? e, FSMState? lastState)
    {
        base.Enter(e, lastState);
        loadingProgress = 0;
        mRoutine = WorksManager.Instance.RunRoutine(Walk());
    }

    public override void Exit(Event? e, FSMState? nextState)
    {
        // A routine left running would keep driving a state that is gone; a re-entered state starts its own.
        WorksManager.Instance.StopRoutine(mRoutine);
        mRoutine = null;
        base.Exit(e, nextState);
    }

    protected override FSMState? DoTick(float deltaTime) => IsFinished ? nextState : this;

    private IEnumerator Walk()
    {
        foreach (var item in WorksManager.Iterator(Run()))
        {
            loadingWorkChanged = true;
            switch (item)
            {
                case GameFSMState state:
                    nextState = state;
                    yield return null;
                    break;
                case LoadingWork loading:
                    currentWork = loading;
                    yield return loading.Work;
                    break;
                default:
                    currentWork = null;
                    yield return item;
                    break;
            }
        }

        isFinished = true;
    }
}
