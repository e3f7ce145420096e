namespace Launcher.HotPatch;

/// <summary>Step 12: the end of the hot patch; tells the listeners that everything is done.</summary>
public sealed class BundleFinished : BundleBehaviorsBase
{
    public override void BundleBehaviorsRun()
    {
        BundleManager.OnFinished?.Invoke();
        OnMessage(BundleCode.AllDone, null);
    }
}
