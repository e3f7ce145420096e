using ClientEvent;
using Platform;

namespace Tamrisk;

/// <summary>
/// The game's door to the game-store SDK: the crash-report start, the store login and the analytics, over the
/// game-SDK entity that holds them.
/// </summary>
public static class GameSdkService
{
    public const string EntityName = "EETT_GameSdk";

    // The SDK entity and the store SDK belong to one game: a fresh game starts them again.
    private sealed class State
    {
        public int GameSdkEntityId;
        public IStoreSdk StoreSdk = new LocalStoreSdk();
    }

    private static State S => ProcessSlot<State>.Value;

    public static int GameSdkEntityId { get => S.GameSdkEntityId; private set => S.GameSdkEntityId = value; }

    /// <summary>The store SDK in use; the desktop build's local one unless a test puts another.</summary>
    public static IStoreSdk StoreSdk { get => S.StoreSdk; set => S.StoreSdk = value; }

    public static bool IsStarted => GameSdkEntityId > 0;

    /// <summary>Starts the SDKs once per process: the crash report, the notifications and the store services.</summary>
    public static void Init()
    {
        if (GameSdkEntityId > 0)
        {
            return;
        }

        EventMgr.Emit(GameEventId.InitCrashReportState);
        NotificationManager.Init();
        CreateGameSdk();
    }

    public static void CreateGameSdk()
    {
        var entity = EntityService.CreateEntity();
        entity.AddComponent<EntityTypeComponent>().SetEntityType(EEntityType.EETT_GameSdk);
        entity.AddComponent<NameComponent>().SetName(EntityName);
        entity.AddComponent<StoreLoginComponent>();
        entity.AddComponent<StoreAnalyticsComponent>();
        GameSdkEntityId = entity.Id;
    }

    /// <summary>The game-SDK entity's id, making the entity first when there is none.</summary>
    public static int GameSdk
    {
        get
        {
            if (GameSdkEntityId <= 0 || EntityService.GetEntity(GameSdkEntityId) is null)
            {
                CreateGameSdk();
            }

            return GameSdkEntityId;
        }
    }

    private static T? Get<T>()
        where T : class, IComponent => GameEntityContext.GetComponent<T>(GameSdk);

    /// <summary>The player's store account; an empty record at once when asked for fake data.</summary>
    public static async Task<UserSdkDataInfo?> Login(bool useFakeData)
    {
        if (useFakeData)
        {
            return new UserSdkDataInfo(string.Empty);
        }

        var login = Get<StoreLoginComponent>();
        return login is null ? null : await login.Login();
    }

    public static void Logout() => Get<StoreLoginComponent>()?.Logout();

    public static void SetBIUserId(string userId) => Get<StoreAnalyticsComponent>()?.SetUserId(userId);

    public static void ClearBIUserId() => Get<StoreAnalyticsComponent>()?.ClearUser();

    public static void TrackChapterEvent(int isWin) => Get<StoreAnalyticsComponent>()?.TrackChapterEvent(isWin);

    public static void TrackReBornEvent() => Get<StoreAnalyticsComponent>()?.TrackReBornEvent();

    public static void TrackAdShowEvent(int adType) => Get<StoreAnalyticsComponent>()?.TrackAdShowEvent(adType);

    public static void TrackAdClickEvent(int adType) => Get<StoreAnalyticsComponent>()?.TrackAdClickEvent(adType);

    public static void TrackEvent(string eventName, string eventValue) => Get<StoreAnalyticsComponent>()?.TrackEvent(eventName, eventValue);
}
