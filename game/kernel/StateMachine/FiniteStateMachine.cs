/*
 * Drives FSMState objects: Input and Tick ask the current state for a successor, and a different
 * answer goes to ChangeCurrentState, which exits the old state, swaps and enters the new one. An
 * event can leave a kept event behind, which Input feeds back at once and Tick offers to the
 * following state. CurrentState stays null until Reset, ChangeCurrentState or ForceSetCurrentState
 * sets it, and until then both drivers return false.
 */
namespace Tamrisk;

/// <summary>
/// A machine that owns only its current state; states pick their successors. A change runs the pre-change
/// observers, the old state's exit, the new state's enter and the post-change observers, all inside the call
/// that caused it.
/// </summary>
public class FiniteStateMachine<T> : IFiniteStateMachine
{
    public delegate FSMState StateConstructor();

    /// <summary>
    /// The second argument is the next state for pre-change observers and the last state for
    /// post-change ones.
    /// </summary>
    public delegate void OnStateChange(FSMState? currentState, FSMState? otherState);

    // Kept events feed the machine again at once; a chain of events that always keep themselves is cut here.
    private const int MaxKeptEventChain = 32;

    private StateConstructor? enterStateConstructor;
    private readonly FSMState? enterState;
    private Event? keptEvent;
    private OnStateChange? onPostStateChange;
    private OnStateChange? onPreStateChange;
    private int mKeptDepth;

    public FiniteStateMachine(T content)
    {
        if (content is null)
        {
            TamriskLog.Debug.LogError("FiniteStateMachine with content == null");
        }

        Content = content;
    }

    public FiniteStateMachine(T content, FSMState? enterState)
        : this(content)
    {
        this.enterState = enterState;
    }

    public T Content { get; }

    public FSMState? CurrentState { get; private set; }

    public Event? KeptEvent => keptEvent;

    public StateConstructor EnterStateConstructor
    {
        set => enterStateConstructor = value;
    }

    public virtual bool IsFinited => CurrentState is null;

    /// <summary>
    /// The constructor delegate wins over the fixed state. With neither, this gives null, and Reset
    /// leaves the machine finished.
    /// </summary>
    public FSMState? CreateEnterState() => enterStateConstructor is not null ? enterStateConstructor() : enterState;

    public void Reset() => ChangeCurrentState(CreateEnterState(), new ResetEvent());

    public virtual void Stop() => ChangeCurrentState(null, FiniteEvent.Instance);

    /// <summary>
    /// Swaps the state without Exit, Enter or observers, and leaves any kept event in place.
    /// </summary>
    public void ForceSetCurrentState(FSMState? state) => CurrentState = state;

    public virtual bool Input(Event? e)
    {
        var current = CurrentState;
        if (current is null)
        {
            return false;
        }

        var next = current.Input(e);
        // The state's handler may itself have changed the machine, for instance by calling Stop;
        // its answer is then stale and is dropped. Getting the same object back means stay, so
        // neither Exit nor Enter runs.
        if (!ReferenceEquals(CurrentState, current) || ReferenceEquals(next, current))
        {
            return false;
        }

        var result = ChangeCurrentState(next, e);
        if (e is not null && e.KeepForNextState(next))
        {
            keptEvent = e.NextEvent;
            if (keptEvent is not null)
            {
                // The first Input runs at depth 0, so 32 kept events can be fed in one nested
                // chain and the next is dropped. The state change already made stands.
                if (mKeptDepth >= MaxKeptEventChain)
                {
                    FLog.Error("FiniteStateMachine: kept event {0} dropped, the chain of kept events is {1} deep", keptEvent.Id, mKeptDepth);
                    keptEvent = null;
                    return result;
                }

                mKeptDepth++;
                try
                {
                    Input(keptEvent);
                }
                finally
                {
                    // Runs even when a state throws; otherwise the depth would stay raised and
                    // later chains would be cut too early.
                    mKeptDepth--;
                }
            }
        }
        else
        {
            keptEvent = null;
        }

        return result;
    }

    public bool Tick(float deltaTime)
    {
        var current = CurrentState;
        if (current is null)
        {
            return false;
        }

        var next = current.Tick(deltaTime);
        if (!ReferenceEquals(CurrentState, current) || ReferenceEquals(next, current))
        {
            return false;
        }

        // An earlier kept event moves on to its NextEvent if it wants to enter this state, and
        // that event replaces the tick event in Exit and Enter. Otherwise it is forgotten.
        keptEvent = keptEvent is not null && keptEvent.KeepForNextState(next) ? keptEvent.NextEvent : null;
        return ChangeCurrentState(next, keptEvent ?? TickEvent<float>.GetInstance(deltaTime));
    }

    public virtual bool ChangeCurrentState(FSMState? nextState, Event? e)
    {
        var last = CurrentState;
        if (last is not null)
        {
            OnPreStateChange(last, nextState);
            last.Exit(e, nextState);
        }

        // Set between Exit and Enter, so Exit and the pre-change observers still read the old
        // state while Enter reads the new one.
        CurrentState = nextState;
        if (nextState is not null)
        {
            nextState.Enter(e, last);
            // Skipped when the next state is null, so Stop reaches only the pre-change observers
            // and Exit.
            OnPostStateChange(nextState, last);
        }

        return true;
    }

    public void RegisterPostStateChange(OnStateChange observer) => onPostStateChange += observer;

    public void UnRegisterPostStateChange(OnStateChange observer) => onPostStateChange -= observer;

    public void RegisterPreStateChange(OnStateChange observer) => onPreStateChange += observer;

    public void UnRegisterPreStateChange(OnStateChange observer) => onPreStateChange -= observer;

    public virtual void OnPostStateChange(FSMState? currentState, FSMState? lastState) => onPostStateChange?.Invoke(currentState, lastState);

    public virtual void OnPreStateChange(FSMState? currentState, FSMState? nextState) => onPreStateChange?.Invoke(currentState, nextState);
}
