namespace Platform;

/// <summary>Hands out the instance ids of engine objects; a fresh game starts counting again.</summary>
public sealed class EngineObjectIds
{
    private int mLast;

    public int Next() => Interlocked.Increment(ref mLast);
}
