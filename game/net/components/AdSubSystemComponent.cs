using ClientEvent;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>
/// The client's side of a reward-video watch: on the start reply it skips, shows the thank-you letter or plays
/// the video; when the video pays out it sends the stop; on the stop reply it asks for the reward of the kind.
/// </summary>
public sealed class AdSubSystemComponent : BaseComponent
{
    private EAdRewardType mEAdRewardType;

    public EAdRewardType AdRewardType => mEAdRewardType;

    public override void OnAttachEntity()
    {
        base.OnAttachEntity();
        NetworkService.Register<PBWatchAdStartDown>((int)EMsgId.WatchAdStartDown, OnWatchAdStartDown);
        NetworkService.Register<PBWatchAdStopDown>((int)EMsgId.WatchAdStopDown, OnWatchAdStopDown);
    }

    public override void OnDetachEntity()
    {
        base.OnDetachEntity();
        NetworkService.UnRegister((int)EMsgId.WatchAdStartDown);
        NetworkService.UnRegister((int)EMsgId.WatchAdStopDown);
        mEAdRewardType = EAdRewardType.EART_Diamond;
    }

    public void OnWatchAdStartDown(int msgId, PBWatchAdStartDown data)
    {
        GetComponent<PBSyncDataComponent>()?.LoadData(data.syncData);
        mEAdRewardType = (EAdRewardType)data.type;
        if (data.canSkip == 1)
        {
            AdSdkService.SendAdSuccess();
        }
        else if (data.isMeet == 1)
        {
            EventMgr.Emit(GameEventId.OnWatchAdFreeCountEvent);
        }
        else
        {
            AdSdkService.ShowRewardAd();
            GameSdkService.TrackAdClickEvent(data.type);
        }
    }

    public void OnWatchAdStopDown(int msgId, PBWatchAdStopDown data)
    {
        GetComponent<PBSyncDataComponent>()?.LoadData(data.syncData);
        switch ((EAdRewardType)data.type)
        {
            case EAdRewardType.EART_Diamond: C2SService.SendPBDiamondAdRewardUp(0); break;
            case EAdRewardType.EART_Money2: C2SService.SendPBMoney2AdRewardUp(); break;
            case EAdRewardType.EART_Damage2: C2SService.SendPBDamage2AdRewardUp(); break;
            case EAdRewardType.EART_Offline: C2SService.SendPBMoneyOfflineAdUp(3); break;
            case EAdRewardType.EART_MoneyReward: C2SService.SendPBMoneyRewardAdUp(1); break;
        }
    }

    /// <summary>The video paid out (or the thank-you letter was confirmed): stop the watch of the kind under way.</summary>
    public static void OnAdRewardArrived()
    {
        var comp = GameEntityContext.GetComponent<AdSubSystemComponent>(GameEntityContext.PlayerDataEntityId);
        if (comp is null)
        {
            FLog.Warning("OnAdRewardArrived: no player data to stop a watch for");
            return;
        }

        C2SService.SendPBWatchAdStopUp((int)comp.mEAdRewardType);
    }
}
