using Platform;

namespace Tamrisk;

/// <summary>
/// Base of every work: a forward-only state machine whose entry actions are the Do… hooks and the start and
/// finish callbacks. A routine can yield a work to wait until it has finished.
/// </summary>
public class CommonWork : IWork, IWaitable
{
    protected Action<Exception>? exceptionHandler;
    protected readonly List<Action> onFinish = new();
    protected readonly List<Action> onStart = new();

    public WorkState State { get; private set; } = WorkState.HOLD;

    bool IWaitable.KeepWaiting => State != WorkState.FINISHED;

    public bool IsFinished() => State == WorkState.FINISHED;

    public bool IsStarted() => State > WorkState.HOLD;

    public virtual float GetTotal() => 1f;

    public virtual float GetCurrent() => 0f;

    public virtual float GetProgress()
    {
        if (State == WorkState.FINISHED)
        {
            return 1f;
        }

        if (State < WorkState.PLAYING)
        {
            return 0f;
        }

        var total = GetTotal();
        return total > 0 ? GetCurrent() / total : 0f;
    }

    public virtual string? GetLabel() => null;

    public virtual void Start()
    {
        ChangeState(WorkState.WAITING);
        Tick(0);
    }

    public virtual void Finish() => ChangeState(WorkState.FINISHED);

    public void Tick(float deltaTime)
    {
        // Once the game is quitting, works stop where they are.
        if (WorksManager.Instance.IsShutdown)
        {
            return;
        }

        try
        {
            if (State != WorkState.PLAYING)
            {
                KeepTryChangeState();
            }

            DoTick(deltaTime);
            KeepTryChangeState();
        }
        catch (Exception e) when (exceptionHandler is not null)
        {
            exceptionHandler(e);
        }
    }

    public void AddOnStart(Action onStart) => this.onStart.Add(onStart);

    public void AddOnFinish(Action onFinish) => this.onFinish.Add(onFinish);

    public void AddExceptionHandler(Action<Exception> handler) => exceptionHandler = handler;

    /// <summary>The state this work may move to from <paramref name="currentState"/>; never an earlier one.</summary>
    protected virtual WorkState CanChangeState(WorkState currentState) => currentState switch
    {
        WorkState.WAITING => WorkState.PREPARING,
        WorkState.PREPARING => WorkState.PLAYING,
        _ => currentState,
    };

    protected void ChangeState(WorkState newState)
    {
        if (newState <= State)
        {
            return;
        }

        State = newState;
        switch (newState)
        {
            case WorkState.WAITING:
                DoInit();
                break;
            case WorkState.PREPARING:
                DoPrepare();
                break;
            case WorkState.PLAYING:
                DoStart();
                RunAll(onStart);
                break;
            case WorkState.FINISHED:
                DoFinish();
                RunAll(onFinish);
                break;
        }

        OnStateChanged(State);
    }

    protected void KeepTryChangeState()
    {
        while (true)
        {
            var before = State;
            var next = CanChangeState(before);
            // An answer that goes nowhere (or backwards) ends the walk instead of spinning on it.
            if (next <= before)
            {
                return;
            }

            ChangeState(next);
            if (State == before)
            {
                return;
            }
        }
    }

    private static void RunAll(List<Action> actions)
    {
        // Index walk: a callback may add further callbacks, which then run too.
        for (var i = 0; i < actions.Count; i++)
        {
            actions[i]();
        }
    }

    protected virtual void DoFinish()
    {
    }

    protected virtual void DoInit()
    {
    }

    protected virtual void DoPrepare()
    {
    }

    protected virtual void DoStart()
    {
    }

    protected virtual void DoTick(float deltaTime)
    {
    }

    protected virtual void OnStateChanged(WorkState currentState)
    {
    }
}
