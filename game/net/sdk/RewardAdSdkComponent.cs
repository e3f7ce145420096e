using Platform;
using ClientEvent;
using Vorlanix.ECS.Components;

namespace Tamrisk;

/// <summary>
/// Loads and shows reward videos through the SDK: one video is kept loaded, a show plays it, and the next one
/// loads as soon as a video closes. A reward that arrives stops the watch under way.
/// </summary>
public sealed class RewardAdSdkComponent : BaseComponent
{
    public const int MaxTryLoadAdCount = 10;

    /// <summary>The user id every load names; the SDK only passes it on to reward callbacks, which do not read it.</summary>
    public const string AdUserId = "user123";

    public bool InitSuccess;
    private object? mRewardVideoAd;
    private int mTryLoadAdCount;
    private readonly int mMaxTryLoadAdCount = MaxTryLoadAdCount;
    private bool mAdNeedReward;
    private bool mReady;

    /// <summary>The video slot; a setting of the build, empty for the local videos.</summary>
    public string AndroidSlotId { get; set; } = string.Empty;

    public bool AdNeedReward => mAdNeedReward;

    public bool HasLoadedVideo => mRewardVideoAd is not null;

    public int TryLoadAdCount => mTryLoadAdCount;

    public override void OnAttachEntity()
    {
        base.OnAttachEntity();
        EventMgr.On(GameEventId.RewardVideoAdOnError, OnRewardVideoAdOnError);
        EventMgr.On(GameEventId.RewardVideoAdOnLoaded, OnRewardVideoAdOnLoaded);
        EventMgr.On(GameEventId.RewardVideoAdOnCached, OnRewardVideoAdOnCached);
        EventMgr.On(GameEventId.ExpressRewardVideoAdOnLoaded, OnRewardVideoAdOnLoaded);
        EventMgr.On(GameEventId.RewardVideoAdWithDataOnCached, OnRewardVideoAdOnCached);
        EventMgr.On(GameEventId.RewardAdInteractOnRewardArrived, OnRewardArrived);
        EventMgr.On(GameEventId.RewardAdInteractOnAdClose, OnAdClose);
        InitSuccess = false;
        AdSdkService.VideoSdk.Init(InitCallbackEvent);
    }

    public override void OnDetachEntity()
    {
        base.OnDetachEntity();
        mRewardVideoAd = null;
        InitSuccess = false;
        mReady = false;
        mAdNeedReward = false;
        mTryLoadAdCount = 0;
        EventMgr.Off(GameEventId.RewardVideoAdOnError, OnRewardVideoAdOnError);
        EventMgr.Off(GameEventId.RewardVideoAdOnLoaded, OnRewardVideoAdOnLoaded);
        EventMgr.Off(GameEventId.RewardVideoAdOnCached, OnRewardVideoAdOnCached);
        EventMgr.Off(GameEventId.ExpressRewardVideoAdOnLoaded, OnRewardVideoAdOnLoaded);
        EventMgr.Off(GameEventId.RewardVideoAdWithDataOnCached, OnRewardVideoAdOnCached);
        EventMgr.Off(GameEventId.RewardAdInteractOnRewardArrived, OnRewardArrived);
        EventMgr.Off(GameEventId.RewardAdInteractOnAdClose, OnAdClose);
    }

    public void InitCallbackEvent(bool success, string message)
    {
        FLog.Info("RewardAdSdkComponent InitCallbackEvent, success:{0}, message:{1}", success, message);
        InitSuccess = success;
        if (success)
        {
            mReady = true;
            mTryLoadAdCount = 0;
            LoadRewardAd();
        }
    }

    public void LoadRewardAd()
    {
        if (!mReady)
        {
            return;
        }

        mRewardVideoAd = null;
        mTryLoadAdCount++;
        AdSdkService.VideoSdk.LoadRewardVideo(BuildAdSlot(), new RewardVideoAdListener());
    }

    /// <summary>The slot of every load: full-screen portrait videos, deep links allowed.</summary>
    public RewardAdSlot BuildAdSlot() => new(AndroidSlotId, SupportDeepLink: true, ImageAcceptedWidth: 1080, ImageAcceptedHeight: 1920, AdUserId, RewardAdOrientation.Vertical);

    public void ShowRewardAd()
    {
        if (!InitSuccess)
        {
            FLog.Error("ShowRewardAd error, not init.");
            return;
        }

        mTryLoadAdCount = 0;
        if (mRewardVideoAd is null)
        {
            LoadRewardAd();
            return;
        }

        var video = mRewardVideoAd;
        mRewardVideoAd = null;
        mAdNeedReward = false;
        AdSdkService.VideoSdk.Show(video);
    }

    private void OnRewardVideoAdOnLoaded(EventParam p) => mRewardVideoAd = p.GetObject(0);

    private void OnRewardVideoAdOnCached(EventParam p)
    {
    }

    private void OnRewardVideoAdOnError(EventParam p)
    {
        if (mTryLoadAdCount <= mMaxTryLoadAdCount)
        {
            LoadRewardAd();
        }
    }

    private void OnRewardArrived(EventParam p)
    {
        mAdNeedReward = true;
        AdSubSystemComponent.OnAdRewardArrived();
    }

    private void OnAdClose(EventParam p) => LoadRewardAd();
}
