using Platform;
using Tamrisk;

namespace Vorlanix.UILogic;

/// <summary>
/// The desktop's reward videos as the player sees them: loading is the local SDK's, and a shown video plays
/// on the full-screen video overlay for <see cref="PlaySeconds"/> of real time. Without the overlay's template
/// the local SDK plays it unseen, so a video never hangs the game.
/// </summary>
public sealed class ScreenRewardVideoSdk : IRewardVideoSdk
{
    public const float DefaultPlaySeconds = 5f;

    private readonly LocalRewardVideoSdk mLocal = new();

    public float PlaySeconds { get; set; } = DefaultPlaySeconds;

    public int ShowCount { get; private set; }

    public LocalRewardVideoSdk Local => mLocal;

    /// <summary>Puts the overlay's SDK in place of the game's reward videos.</summary>
    public static ScreenRewardVideoSdk Install(float playSeconds = DefaultPlaySeconds)
    {
        var sdk = new ScreenRewardVideoSdk { PlaySeconds = playSeconds };
        AdSdkService.VideoSdk = sdk;
        return sdk;
    }

    public void Init(Action<bool, string> done) => mLocal.Init(done);

    public void LoadRewardVideo(RewardAdSlot slot, IRewardVideoLoadListener listener) => mLocal.LoadRewardVideo(slot, listener);

    public void Show(object video)
    {
        if (video is not LocalRewardVideo local || local.Shown)
        {
            return;
        }

        if (!UIPanelLoader.Instance.HasTemplate(nameof(UIRewardVideoPanel)))
        {
            mLocal.PlaySeconds = PlaySeconds;
            mLocal.Show(video);
            return;
        }

        local.Shown = true;
        ShowCount++;
        UIRewardVideoPanel.Play(new RewardVideoPlaying(local.InteractionListener, PlaySeconds));
    }
}
