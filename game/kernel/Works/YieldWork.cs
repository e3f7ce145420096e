using Platform;

namespace Tamrisk;

/// <summary>A routine wait that holds while its yieldable is set and not finished.</summary>
public sealed class YieldWork : IWaitable
{
    private readonly IYieldable? yieldable;

    public YieldWork(IYieldable? yieldable)
    {
        this.yieldable = yieldable;
    }

    public bool KeepWaiting => yieldable is not null && !yieldable.IsFinished;
}
