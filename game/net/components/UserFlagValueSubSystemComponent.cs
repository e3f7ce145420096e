/*
 * Holds the flag record of the last loaded sync data and, while attached to an entity, listens for
 * the server's answer to setting a flag. Attaching registers the handler and detaching removes it,
 * so the two must stay paired.
 */
using ClientEvent;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>The one-off flags of the last snapshot, and the answer to setting one.</summary>
public sealed class UserFlagValueSubSystemComponent : BaseComponent
{
    private UserFlagValue? mFlagValue;

    public override void OnAttachEntity() => NetworkService.Register<PBSetUserFlagValueDown>((int)EMsgId.SetUserFlagValueDown, OnSetUserFlagValueDown);

    public override void OnDetachEntity()
    {
        NetworkService.UnRegister((int)EMsgId.SetUserFlagValueDown);
        mFlagValue = null;
    }

    public void LoadData(PBSyncData syncData) => mFlagValue = syncData.flagValue;

    public bool CutScreenShowed() => mFlagValue?.cutScreenShowed ?? false;

    public static bool IsCutScreenShowed() =>
        GameEntityContext.GetComponent<UserFlagValueSubSystemComponent>(GameEntityContext.PlayerDataEntityId)?.CutScreenShowed() ?? false;

    public void OnSetUserFlagValueDown(int msgId, PBSetUserFlagValueDown data)
    {
        // The sync data is loaded before the flow input and the event below, so whatever reacts to
        // either one runs after the load.
        GetComponent<PBSyncDataComponent>()?.LoadData(data.syncData);
        Util.InputGameEvent(GameFlowInput.EnterHome);
        var p = EventMgr.GetParam();
        p.AddInt(data.type);
        p.AddBool(data.value);
        EventMgr.Emit(GameEventId.SetUserFlagValueDown, p);
    }
}
