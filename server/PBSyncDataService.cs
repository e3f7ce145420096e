using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>Holds the loaded snapshot for the server and handles the logout, which stamps the quit time and saves.</summary>
public sealed class PBSyncDataService : Behaviour, IFakeServerService
{
    private PBSyncData? mPBSyncData;

    public FakeServer? FakeServer { get; set; }

    public PBSyncData? PBSyncData => mPBSyncData;

    public void Init(FakeServer server)
    {
        FakeServer = server;
        RegisterEvent();
    }

    public void LoadData(PBSyncData syncData) => mPBSyncData = syncData;

    public void RegisterEvent() => FakeServer?.RegisterMsgHandler((int)EMsgId.LogoutUp, OnLogoutUp);

    public void UnRegisterEvent() => FakeServer?.UnRegisterMsgHandler((int)EMsgId.LogoutUp, OnLogoutUp);

    protected override void OnDestroyed() => UnRegisterEvent();

    public void OnLogoutUp(int msgId, byte[] bytes)
    {
        if (mPBSyncData is null || !FakeServer.TryParse<PBLogoutUp>(bytes, msgId, out _))
        {
            return;
        }

        // The quit is the last moment the game is seen running; away time not yet collected stays owed.
        if (mPBSyncData.user is null)
        {
            mPBSyncData.user = new UserData { quitTimeStamp = ServerTime.NowSeconds() };
        }
        else
        {
            FakeServer?.NotePlay();
        }

        FakeServer?.ForceDoSaveProfile();
    }
}
