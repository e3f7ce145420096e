/*
 * Turns the ad loader's callbacks into game events: each callback logs its arrival, packs any data
 * it was given into an EventMgr parameter and emits one event id, except that a plain load without
 * an ad stops after the log.
 */
using ClientEvent;
using Platform;

namespace Tamrisk;

/// <summary>Hears the result of a video load and passes it on as game events.</summary>
public sealed class RewardVideoAdListener : IRewardVideoLoadListener
{
    public void OnError(int code, string message)
    {
        FLog.Info("RewardVideoAdListener OnError, code:{0}, message:{1}", code, message);
        var p = EventMgr.GetParam();
        p.AddInt(code);
        p.AddString(message);
        EventMgr.Emit(GameEventId.RewardVideoAdOnError, p);
    }

    public void OnRewardVideoAdLoad(object? ad)
    {
        FLog.Info("RewardVideoAdListener OnRewardVideoAdLoad");
        // A load without an ad ends here with no event, while OnExpressRewardVideoAdLoad puts even
        // a null ad into its event.
        if (ad is null)
        {
            return;
        }

        // The interaction listener goes on before the event, so a handler that shows the ad at
        // once already has it in place.
        if (ad is LocalRewardVideo local)
        {
            local.InteractionListener = new RewardAdInteractionListener();
        }

        var p = EventMgr.GetParam();
        p.AddObject(ad);
        EventMgr.Emit(GameEventId.RewardVideoAdOnLoaded, p);
    }

    public void OnRewardVideoCached()
    {
        FLog.Info("RewardVideoAdListener OnRewardVideoCached");
        EventMgr.Emit(GameEventId.RewardVideoAdOnCached);
    }

    public void OnExpressRewardVideoAdLoad(object? ad)
    {
        FLog.Info("RewardVideoAdListener OnExpressRewardVideoAdLoad");
        var p = EventMgr.GetParam();
        p.AddObject(ad);
        EventMgr.Emit(GameEventId.ExpressRewardVideoAdOnLoaded, p);
    }

    public void OnRewardVideoCached(object? ad)
    {
        FLog.Info("RewardVideoAdListener OnRewardVideoCached with data");
        var p = EventMgr.GetParam();
        p.AddObject(ad);
        EventMgr.Emit(GameEventId.RewardVideoAdWithDataOnCached, p);
    }
}
