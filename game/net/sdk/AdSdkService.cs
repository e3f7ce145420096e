using ClientEvent;
using Platform;

namespace Tamrisk;

/// <summary>The game's door to the reward-video SDK, over the ad-SDK entity that holds it.</summary>
public static class AdSdkService
{
    public const string EntityName = "EETT_AdSdk";

    private sealed class State
    {
        public int AdSdkEntityId;
        public IRewardVideoSdk VideoSdk = new LocalRewardVideoSdk();
    }

    private static State S => ProcessSlot<State>.Value;

    public static int AdSdkEntityId { get => S.AdSdkEntityId; private set => S.AdSdkEntityId = value; }

    /// <summary>The reward-video SDK in use; the desktop build's local one unless a test puts another.</summary>
    public static IRewardVideoSdk VideoSdk { get => S.VideoSdk; set => S.VideoSdk = value; }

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
}
