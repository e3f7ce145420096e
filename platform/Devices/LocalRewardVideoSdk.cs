namespace Platform;

/// <summary>
/// The reward-video SDK of the desktop build: videos load at once, and a shown video plays for
/// <see cref="PlaySeconds"/> of real time, then is completed, rewarded, and always closed, so whatever paused for
/// the video goes on. Like a real video it takes time, so the server's check of a watch that ends too soon holds
/// for this build too. Tests can make it fail its start or a number of loads.
/// </summary>
public sealed class LocalRewardVideoSdk : IRewardVideoSdk
{
    public bool FailInit { get; set; }

    public int LoadsToFail { get; set; }

    /// <summary>Reported with the reward; a real SDK may say a reward is not valid.</summary>
    public bool RewardValid { get; set; } = true;

    public int LoadCount { get; private set; }

    public int ShowCount { get; private set; }

    /// <summary>How long a video plays, in seconds of real time; 0 plays it through within the show.</summary>
    public float PlaySeconds { get; set; } = DefaultPlaySeconds;

    public const float DefaultPlaySeconds = 1f;

    public void Init(Action<bool, string> done) => done(!FailInit, FailInit ? "local video start failed" : "local videos ready");

    /// <summary>The slot of the last load.</summary>
    public RewardAdSlot? LastSlot { get; private set; }

    public void LoadRewardVideo(RewardAdSlot slot, IRewardVideoLoadListener listener)
    {
        LoadCount++;
        LastSlot = slot;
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
        if (PlaySeconds > 0)
        {
            _ = PlayAfter(PlaySeconds, listener);
        }
        else
        {
            PlayThrough(listener);
        }
    }

    private async Task PlayAfter(float seconds, IRewardVideoInteractionListener listener)
    {
        await Frames.Delay(seconds, TimeKind.Unscaled);
        PlayThrough(listener);
    }

    private void PlayThrough(IRewardVideoInteractionListener listener)
    {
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
