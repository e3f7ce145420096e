namespace Platform;

/// <summary>What a reward-video SDK tells of a video while it is on screen.</summary>
public interface IRewardVideoInteractionListener
{
    void OnAdShow();

    void OnAdVideoBarClick();

    void OnAdClose();

    void OnVideoComplete();

    void OnVideoSkip();

    void OnVideoError();

    void OnRewardVerify(bool rewardVerify);

    void OnRewardArrived(bool isRewardValid);
}
