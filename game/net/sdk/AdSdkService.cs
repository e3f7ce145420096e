using ClientEvent;
using Platform;

namespace Tamrisk;

/// <summary>The game's door to the reward-video SDK, over the ad-SDK entity that holds it.</summary>
public static class AdSdkService
{
    public const string EntityName = "EETT_AdSdk";

    public static int AdSdkEntityId { get; private set; }

    /// <summary>The reward-video SDK in use; the desktop build's local one unless a test puts another.</summary>
    public static IRewardVideoSdk VideoSdk { get; set; } = new LocalRewardVideoSdk();

    public static void Init()
    {
        if (AdSdkEntityId <= 0 || EntityService.GetEntity(AdSdkEntityId) is null)
        {
            CreateAdSdk();
        }
    }

    public static void CreateAdSdk()
    {
        var entity = EntityService.CreateEntity();
        entity.AddComponent<EntityTypeComponent>().SetEntityType(EEntityType.EETT_AdSdk);
        entity.AddComponent<NameComponent>().SetName(EntityName);
        entity.AddComponent<RewardAdSdkComponent>();
        AdSdkEntityId = entity.Id;
    }

    public static int AdSdk
    {
        get
        {
            Init();
            return AdSdkEntityId;
        }
    }

    public static void ShowRewardAd() => GameEntityContext.GetComponent<RewardAdSdkComponent>(AdSdk)?.ShowRewardAd();

    /// <summary>Reports a successful video, exactly as a watched one does.</summary>
    public static void SendAdSuccess() => EventMgr.Emit(GameEventId.RewardAdInteractOnRewardArrived);

    public static void ShowRewardAdSkip() => SendAdSuccess();

    internal static void ResetForTests()
    {
        AdSdkEntityId = 0;
        VideoSdk = new LocalRewardVideoSdk();
    }
}
