namespace Tamrisk;

/// <summary>A work with nothing to do: it finishes inside its start.</summary>
public class EmptyWork : CommonWork
{
    /// <summary>The shared empty work of one game.</summary>
    private sealed class Shared
    {
        public readonly EmptyWork Empty = new();
    }

    private static Shared S => Platform.ProcessSlot<Shared>.Value;

    public static EmptyWork Empty => S.Empty;

    protected override WorkState CanChangeState(WorkState currentState) =>
        currentState == WorkState.PLAYING ? WorkState.FINISHED : base.CanChangeState(currentState);
}
