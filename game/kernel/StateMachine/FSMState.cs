/*
 * Gives a state its public entry points, each passing to a protected hook that subclasses
 * override. Enter runs OnReset, then the timer reset, then OnEnter, so one state object can be
 * entered again. Input and Tick return the successor: the same object means stay, and null leaves
 * FiniteStateMachine without a current state.
 */
namespace Tamrisk;

/// <summary>
/// A state that decides its own successor: it answers an input or a tick with the next state (itself to stay).
/// Each state carries a timer; by default it never times out.
/// </summary>
public class FSMState
{
    public FSMState(object? content, ICounter<float> timer)
    {
        // Null content is only logged; the state is still built, so hooks must allow for Content
        // being null.
        if (content is null)
        {
            FLog.Error("State with content == null");
        }

        Content = content;
        Timer = timer;
    }

    public FSMState(object? content)
        : this(content, new Counter(-1))
    {
    }

    public object? Content { get; set; }

    public ICounter<float> Timer { get; set; }

    public static FSMState Create(object? content, ICounter<float> timer) => new(content, timer);

    public virtual bool IsFinished => false;

    public virtual void Enter(Event? e, FSMState? lastState)
    {
        OnReset();
        ResetTimer();
        OnEnter(e, lastState);
    }

    public virtual void Exit(Event? e, FSMState? nextState) => OnExit(e, nextState);

    public FSMState? Input(Event? e) => DoEvent(e);

    public FSMState? Tick(float deltaTime)
    {
        // The timer advances before DoTick, so an IsTimeOut test there already counts this tick's
        // time.
        Timer.Increase(deltaTime);
        return DoTick(deltaTime);
    }

    public void Reset()
    {
        OnReset();
        ResetTimer();
    }

    public void InsideSelfTransition() => OnInsideSelfTransition();

    public void ResetTimer() => Timer.Reset(0);

    public bool IsTimeOut() => Timer.IsExceed();

    public void TimeOut() => Timer.Exceed();

    public bool IsNeverTimeOut() => Timer.IsInfinity();

    public void NeverTimeOut() => Timer.Infinity();

    /// <summary>
    /// Any negative total becomes -1, the value the shorter constructor passes: -7 turns into -1,
    /// while 0 stays 0.
    /// </summary>
    public void RedefineTimer(float total) => Timer.Redefine(total < 0 ? -1 : total);

    protected virtual FSMState? DoEvent(Event? e) => this;

    protected virtual FSMState? DoTick(float deltaTime) => this;

    protected virtual void OnEnter(Event? e, FSMState? lastState)
    {
    }

    protected virtual void OnExit(Event? e, FSMState? nextState)
    {
    }

    protected virtual void OnInsideSelfTransition()
    {
    }

    protected virtual void OnReset()
    {
    }
}
