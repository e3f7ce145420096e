/*
 * Holds back an optional follow-up work until a caller-supplied test returns true. DoTick asks the
 * test, starts the follow-up and ticks it within the same call, while CanChangeState reports
 * FINISHED once the test has passed and the follow-up, if any, has finished.
 */
namespace Tamrisk;

/// <summary>Waits until a condition holds, then runs an optional follow-up work to its end.</summary>
public class ConditionWork : CommonWork
{
    private readonly Func<bool> condition;
    private readonly IWork? then;
    private bool conditionSatisfied;

    public ConditionWork(Func<bool> condition, IWork? then = null)
    {
        this.condition = condition ?? throw new ArgumentNullException(nameof(condition));
        this.then = then;
    }

    public override float GetTotal() => then?.GetTotal() ?? 1f;

    public override float GetCurrent() => then?.GetCurrent() ?? 0f;

    public override string? GetLabel() => then?.GetLabel();

    protected override void DoTick(float deltaTime)
    {
        if (!conditionSatisfied && condition())
        {
            // Set before the start, so the condition is not asked again and a start that throws is
            // not repeated.
            conditionSatisfied = true;
            then?.Start();
        }

        if (conditionSatisfied)
        {
            then?.Tick(deltaTime);
        }
    }

    protected override WorkState CanChangeState(WorkState currentState)
    {
        if (currentState == WorkState.PLAYING)
        {
            return conditionSatisfied && (then is null || then.IsFinished()) ? WorkState.FINISHED : currentState;
        }

        return base.CanChangeState(currentState);
    }
}
