namespace Platform;

/// <summary>Resumes after this frame has been drawn, before deferred destroys.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}
