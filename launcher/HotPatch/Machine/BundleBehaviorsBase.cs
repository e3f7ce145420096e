using System.Collections;
using System.Text.Json.Nodes;
using Platform;

namespace Launcher.HotPatch;

/// <summary>
/// The base of every hot-patch step: a component on the machine's object that reaches the machine through
/// its owner link and reports to the listeners only by messages.
/// </summary>
public abstract class BundleBehaviorsBase : Behaviour
{
    public const string OnBundleMsg = "OnBundleMsg";

    public BundleManager? _owner;

    protected BundleManager Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} has no machine.");

    /// <summary>The step's entry, called each time the machine enters the step's state.</summary>
    public abstract void BundleBehaviorsRun();

    public void OnInit(BundleManager owner) => _owner = owner;

    public void ChangeState(BundleState state) => Owner.ChangeState(state);

    public void ChangeStateDelay(BundleState state, float delay) => StartRoutine(DelayedChange(state, delay));

    /// <summary>After <paramref name="delay"/> seconds asks for free memory; enough: the callback, or else the state.</summary>
    public void ChangeStateCheckMemory(BundleState state, float mb, Action? callBack, float delay) =>
        StartRoutine(CheckSpace(state, mb, callBack, delay, disk: false));

    /// <summary>After <paramref name="delay"/> seconds asks for free disk; enough: the callback, or else the state.</summary>
    public void ChangeStateCheckDisk(BundleState state, float mb, Action? callBack, float delay) =>
        StartRoutine(CheckSpace(state, mb, callBack, delay, disk: true));

    /// <summary>The road into the unpack: the memory check, then the disk check, then the state.</summary>
    public void ChangeStateAfterSpaceChecks(BundleState state) =>
        ChangeStateCheckMemory(state, BundleUtils.DecompressCheckMemory, () => ChangeStateCheckDisk(state, BundleUtils.DecompressCheckDisk, null, 0f), 0f);

    public void OnMessage(BundleCode code, Action<bool>? retry, params object?[] args) => BundleManager.SendMessage(code, retry, args);

    public void OnUpdateBundleConfigs(List<string> removeBundleKey) => Owner.OnUpdateBundleConfigs(removeBundleKey);

    public void OnUpdateBundleConfigs(string bundleKey, JsonObject jsonObject) => Owner.OnUpdateBundleConfigs(bundleKey, jsonObject);

    public void OnUpdateBundleConfigs() => Owner.OnUpdateBundleConfigs();

    /// <summary>Tells the listeners the network is gone; whatever they answer, the step runs again shortly after.</summary>
    protected void AskForNetwork(BundleState step) => OnMessage(BundleCode.NetUnavailable, _ => ChangeStateDelay(step, 0.2f));

    /// <summary>After a failed fetch the step runs again once the retry's wait is over; with its attempts used up it asks for the network instead.</summary>
    protected void RetryAfterFailure(FetchRetry retry, BundleState step)
    {
        if (retry.Failed() is { } wait)
        {
            ChangeStateDelay(step, wait);
            return;
        }

        retry.Reset();
        AskForNetwork(step);
    }

    private IEnumerator CheckSpace(BundleState state, float mb, Action? callBack, float delay, bool disk)
    {
        // A delay of 0 still resumes on a later frame, as the engine's timed wait does.
        yield return delay > 0 ? new WaitSeconds(delay) : null;
        var enough = disk ? PelmixNativeUtil.IsEnoughDisk(mb) : PelmixNativeUtil.IsEnoughMemory(mb);
        if (enough)
        {
            if (callBack is not null)
            {
                callBack();
            }
            else
            {
                ChangeState(state);
            }

            yield break;
        }

        OnMessage(disk ? BundleCode.DiskFull : BundleCode.MemoryFull, _ => StartRoutine(CheckSpace(state, mb, callBack, 0.2f, disk)));
    }

    private IEnumerator DelayedChange(BundleState state, float delay)
    {
        yield return new WaitSeconds(delay);
        ChangeState(state);
    }
}
