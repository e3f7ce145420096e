/*
 * Sends analytics events to the store SDK with a snapshot of the player's progress. Methods such
 * as TrackChapterEvent build a record with their own value and hand it to Track, which fills the
 * shared fields, turns the record into JSON and passes it to TrackEvent. The component keeps no
 * state, so progress is looked up anew for each record.
 */
using Vorlanix.ECS.Components;

namespace Tamrisk;

/// <summary>The store analytics on the game-SDK entity: events with the player's progress as their properties.</summary>
public sealed class StoreAnalyticsComponent : BaseComponent
{
    public void SetUserId(string? userId) => GameSdkService.StoreSdk.SetAnalyticsUser(userId);

    public void ClearUser() => GameSdkService.StoreSdk.SetAnalyticsUser(null);

    public void TrackEvent(string eventName, string eventValue)
    {
        // The SDK gets the name with a leading #, so show_ad goes out as #show_ad, while the log
        // line keeps the bare name.
        GameSdkService.StoreSdk.TrackEvent("#" + eventName, eventValue);
        FLog.Info("[TrackEvent] eventName:" + eventName + ", eventValue:" + eventValue);
    }

    public static void FillBaseTrackData(TrackEventBaseData? baseData)
    {
        if (baseData is null)
        {
            return;
        }

        var id = GameEntityContext.PlayerDataEntityId;
        var battle = GameEntityContext.GetComponent<BattleDataSubSystemComponent>(id);
        var achievement = GameEntityContext.GetComponent<AchievementSubSystemComponent>(id);
        var reborn = GameEntityContext.GetComponent<ReBornSubSystemComponent>(id);
        var heroes = GameEntityContext.GetComponent<HeroSubSystemComponent>(id);
        // A component missing from the entity counts as 0, so the record can be filled without
        // these subsystems.
        baseData.ChapterId = battle?.GetChapterShortId() ?? 0;
        baseData.TotalAdCount = achievement?.GetTotalAdCount() ?? 0;
        baseData.RebornCount = reborn?.GetReBornCount() ?? 0;
        baseData.HeroCount = heroes?.HeroCount ?? 0;
        baseData.HeroLevel = heroes?.HeroAvgLevel() ?? 0;
    }

    private void Track(string eventName, string errorLabel, TrackEventBaseData data)
    {
        // A failure while gathering, serializing or sending is logged and goes no further, so an
        // analytics error does not reach the caller.
        try
        {
            FillBaseTrackData(data);
            TrackEvent(eventName, JsonUtil.Stringify(data, NetJson.Default) ?? "{}");
        }
        catch (Exception e)
        {
            FLog.Error(errorLabel + e.Message);
        }
    }

    public void TrackChapterEvent(int isWin) => Track(TrackEventName.ChapterPass, "TrackChapterEvent error:", new TrackChapterData { IsWin = isWin });

    public void TrackAdShowEvent(int adType) => Track(TrackEventName.ShowAd, "TrackAdShowEvent error:", new TrackAdShowData { AdType = adType });

    public void TrackAdClickEvent(int adType) => Track(TrackEventName.ClickAd, "TrackAdClickEvent error:", new TrackAdClickData { AdType = adType });

    public void TrackReBornEvent() => Track(TrackEventName.ReBorn, "TrackReBornEvent error:", new TrackReBornData());
}
