using Platform;

namespace Vorlanix.UILogic;

/// <summary>
/// A refresh that waits a while after the event that asked for it, so the popups the event opens come first;
/// a newer event restarts the wait, and an owner that is gone by then is left alone.
/// </summary>
public sealed class DelayedRefresh
{
    private CancellationTokenSource? mWait;

    public async void Restart(float seconds, SceneObject owner, Action refresh)
    {
        mWait?.Cancel();
        var cts = mWait = new CancellationTokenSource();
        try
        {
            await Frames.Delay(seconds, cancel: cts.Token);
            if (!owner.IsDestroyed)
            {
                refresh();
            }
        }
        catch (OperationCanceledException)
        {
            // A newer event restarted the wait, or the owner went.
        }
    }

    public void Cancel() => mWait?.Cancel();
}
