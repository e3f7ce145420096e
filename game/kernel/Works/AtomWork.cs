/*
 * Wraps a single action as a work. The base class walks the states and calls DoStart on entering
 * PLAYING; the override of CanChangeState then lets the same walk go on to FINISHED, so the action
 * needs no further tick.
 */
namespace Tamrisk;

/// <summary>Runs one action when it starts playing and finishes at once.</summary>
public class AtomWork : CommonWork
{
    private readonly Action? work;
    private readonly string? label;
    private readonly float weight;

    public AtomWork(Action? work, string? label = null, float weight = 1f)
    {
        this.work = work;
        this.label = label;
        this.weight = weight;
    }

    public override float GetTotal() => weight;

    /// <summary>
    /// There is no partial progress: the value jumps from 0 to the full weight on finishing.
    /// </summary>
    public override float GetCurrent() => IsFinished() ? weight : 0f;

    public override string? GetLabel() => label;

    protected override void DoStart() => work?.Invoke();

    /// <summary>
    /// Asked only after DoStart and the start callbacks have returned. If the action throws, the
    /// state is already PLAYING, so the next Tick finishes the work without running the action
    /// again.
    /// </summary>
    protected override WorkState CanChangeState(WorkState currentState) =>
        currentState == WorkState.PLAYING ? WorkState.FINISHED : base.CanChangeState(currentState);
}
