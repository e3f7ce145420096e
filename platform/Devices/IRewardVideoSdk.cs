namespace Platform;

/// <summary>What the game asks of the reward-video SDK. Every callback comes on the main thread.</summary>
public interface IRewardVideoSdk
{
    /// <summary>Starts the SDK; the callback says whether it is ready.</summary>
    void Init(Action<bool, string> done);

    /// <summary>Loads a video for the slot; the listener hears of the result.</summary>
    void LoadRewardVideo(RewardAdSlot slot, IRewardVideoLoadListener listener);

    /// <summary>Shows a loaded video, telling its interaction listener what happens on screen.</summary>
    void Show(object video);
}
