namespace Tamrisk;

/// <summary>A work with nothing to do: it finishes inside its start.</summary>
public class EmptyWork : CommonWork
{
    public static readonly EmptyWork Empty = new();

    protected override WorkState CanChangeState(WorkState currentState) =>
        currentState == WorkState.PLAYING ? WorkState.FINISHED : base.CanChangeState(currentState);
}
