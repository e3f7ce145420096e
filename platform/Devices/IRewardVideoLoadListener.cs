namespace Platform;

/// <summary>What a reward-video SDK tells of a video load.</summary>
public interface IRewardVideoLoadListener
{
    void OnError(int code, string message);

    void OnRewardVideoAdLoad(object? ad);

    void OnRewardVideoCached();
}
