/*
 * Walks the started game from the main state through login to the cut screen, and home once the
 * cut-screen flag is set, with the local fake server answering.
 */
using Game.Tests.Flow;
using Platform;
using Tamrisk;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;

namespace Game.Tests.Net;

public sealed class LoginFlowTests : FlowFixture
{
    [Fact]
    public void LoginLeadsToTheCutScreenOnceAndHomeAfterTheFlagIsSet()
    {
        Application.Preferences.SetInt(GameBootState.PrivacyAcceptKey, 1);
        StartGame();
        Host.RunFrames(3);
        Assert.IsType<GameMainState>(State);
        Assert.NotNull(GameEntityContext.GetComponent<PBSyncDataComponent>(GameEntityContext.PlayerDataEntityId));

        C2SService.SendPBLoginUp("g", "flow-player", new Tamrisk.Common.Config.PBClientInfo());
        // No frame runs between send and check: the reply and the state change happen inside the
        // send call.
        Assert.IsType<GameCutScreenState>(State);

        C2SService.SendPBSetUserFlagValueUp(0, true);
        Assert.IsType<GameHomeState>(State);
        Assert.True(UserFlagValueSubSystemComponent.IsCutScreenShowed());
        Assert.True(FakeServer.Instance!.DBSyncPlayerData!.IsDirty);
        Assert.False(NetworkManager.Instance.IsSendingMsg);
    }
}
