/*
 * Turns the video callbacks into log lines and EventMgr events that carry no arguments, and keeps
 * no state between calls. RewardAdSdkComponent subscribes to two of these events: the close, which
 * loads the next video, and the reward arrival, which stops the watch under way.
 */
using ClientEvent;
using Platform;

namespace Tamrisk;

/// <summary>Hears what happens while a video is on screen and passes it on as game events.</summary>
public sealed class RewardAdInteractionListener : IRewardVideoInteractionListener
{
    public void OnAdShow()
    {
        FLog.Info("RewardAdInteractionListener OnAdShow");
        EventMgr.Emit(GameEventId.RewardAdInteractOnAdShow);
    }

    public void OnAdVideoBarClick()
    {
        FLog.Info("RewardAdInteractionListener OnAdVideoBarClick");
        EventMgr.Emit(GameEventId.RewardAdInteractOnAdVideoBarClick);
    }

    /// <summary>
    /// Without this event the component would load no further video until ShowRewardAd found none
    /// held.
    /// </summary>
    public void OnAdClose()
    {
        FLog.Info("RewardAdInteractionListener OnAdClose");
        EventMgr.Emit(GameEventId.RewardAdInteractOnAdClose);
    }

    public void OnVideoComplete()
    {
        FLog.Info("RewardAdInteractionListener OnVideoComplete");
        EventMgr.Emit(GameEventId.RewardAdInteractOnVideoComplete);
    }

    public void OnVideoSkip()
    {
        FLog.Info("RewardAdInteractionListener OnVideoSkip");
        EventMgr.Emit(GameEventId.RewardAdInteractOnVideoSkip);
    }

    public void OnVideoError()
    {
        FLog.Info("RewardAdInteractionListener OnVideoError");
        EventMgr.Emit(GameEventId.RewardAdInteractOnVideoError);
    }

    /// <summary>
    /// The verdict goes to the log alone; the event is raised for true and false alike, so its
    /// handlers cannot tell them apart.
    /// </summary>
    public void OnRewardVerify(bool rewardVerify)
    {
        FLog.Info("RewardAdInteractionListener OnRewardVerify, rewardVerify:{0}", rewardVerify);
        EventMgr.Emit(GameEventId.RewardAdInteractOnRewardVerify);
    }

    public void OnRewardArrived(bool isRewardValid)
    {
        FLog.Info("RewardAdInteractionListener OnRewardArrived, isRewardValid:{0}", isRewardValid);
        if (!isRewardValid)
        {
            // The network refused this view: nothing is paid, and the close that follows resumes the game.
            FLog.Warning("reward not valid; nothing is paid");
            return;
        }

        // AdSdkService.SendAdSuccess raises this same event, so a skipped video and a watched one
        // are paid by one path.
        EventMgr.Emit(GameEventId.RewardAdInteractOnRewardArrived);
    }
}
