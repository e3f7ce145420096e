namespace Platform;

/// <summary>Waits until the condition holds; it is checked once per frame.</summary>
public sealed class WaitUntil : IWaitable
{
    private readonly Func<bool> mCondition;

    public WaitUntil(Func<bool> condition)
    {
        mCondition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    public bool KeepWaiting => !mCondition();
}
