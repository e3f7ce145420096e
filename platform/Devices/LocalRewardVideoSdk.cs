namespace Platform;

/// <summary>
/// The reward-video SDK of the desktop build: videos load at once, and showing one plays it through in the same
/// call: shown, completed, rewarded, and always closed, so whatever paused for the video goes on. Tests can make
/// it fail its start or a number of loads.
/// </summary>
public sealed class LocalRewardVideoSdk : IRewardVideoSdk
{
    public bool FailInit { get; set; }

    public int LoadsToFail { get; set; }

    /// <summary>Reported with the reward; a real SDK may say a reward is not valid.</summary>
    public bool RewardValid { get; set; } = true;

    public int LoadCount { get; private set; }

    public int ShowCount { get; private set; }

    public void Init(Action<bool, string> done) => done(!FailInit, FailInit ? "local video start failed" : "local videos ready");

    public void LoadRewardVideo(string slotId, IRewardVideoLoadListener listener)
    {
        LoadCount++;
        if (LoadsToFail > 0)
        {
            LoadsToFail--;
            listener.OnError(-1, "no local video");
            return;
        }

        listener.OnRewardVideoAdLoad(new LocalRewardVideo());
        listener.OnRewardVideoCached();
    }

    public void Show(object video)
    {
        if (video is not LocalRewardVideo local || local.Shown)
        {
            return;
        }

        local.Shown = true;
        ShowCount++;
        var listener = local.InteractionListener;
        if (listener is null)
        {
            return;
        }

        listener.OnAdShow();
        try
        {
            listener.OnVideoComplete();
            listener.OnRewardVerify(RewardValid);
            listener.OnRewardArrived(RewardValid);
        }
        finally
        {
            listener.OnAdClose();
        }
    }
}
