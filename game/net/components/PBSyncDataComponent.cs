using ClientEvent;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>
/// The client's root of the player's data: it keeps the last snapshot from the server, hands it to every
/// player-data component in a fixed order, handles the login, failure and debug replies, sends the logout
/// at quit and keeps the server clock the whole client reads.
/// </summary>
public sealed class PBSyncDataComponent : BaseComponent, ITick
{
    private float mServerElapsedTime;

    // The engine's real-time clock when the elapsed count last restarted; the count follows it, so the server
    // clock keeps real speed through paused ticking and time scales.
    private double mElapsedOrigin;

    public PBSyncData? PBSyncData { get; set; }

    public float ServerElapsedTime => mServerElapsedTime;

    public override void OnAttachEntity()
    {
        base.OnAttachEntity();
        PBSyncData = null;
        RestartElapsed();
        RegisterEvent();
        Util.ServerTimeStampSource = GetServerTimeStamp;
        BattlePlayerData.Source = PlayerBattleData.Instance;
    }

    public override void OnDetachEntity()
    {
        base.OnDetachEntity();
        UnRegisterEvent();
        if (Util.ServerTimeStampSource == GetServerTimeStamp)
        {
            Util.ServerTimeStampSource = null;
        }

        if (ReferenceEquals(BattlePlayerData.Source, PlayerBattleData.Instance))
        {
            BattlePlayerData.Source = null;
        }

        PBSyncData = null;
    }

    private void RegisterEvent()
    {
        NetworkService.Register<PBLoginDown>((int)EMsgId.LoginDown, OnLoginDownCallBack);
        NetworkService.Register<PBFailMsgDown>((int)EMsgId.FailMsgDown, OnFailMsgDown);
        NetworkService.Register<PBGmDown>((int)EMsgId.GmDown, OnGmDown);
        EventMgr.On(GameEventId.GameLogout, OnGameLogoutEvent);
        EventMgr.On(GameEventId.OnGetServerTimeStamp, OnGetServerTimeStampEvent);
    }

    private void UnRegisterEvent()
    {
        NetworkService.UnRegister((int)EMsgId.LoginDown);
        NetworkService.UnRegister((int)EMsgId.FailMsgDown);
        NetworkService.UnRegister((int)EMsgId.GmDown);
        EventMgr.Off(GameEventId.GameLogout, OnGameLogoutEvent);
        EventMgr.Off(GameEventId.OnGetServerTimeStamp, OnGetServerTimeStampEvent);
    }

    /// <summary>Keeps the snapshot and hands it to the sub-system components, in the places their features gave them.</summary>
    public void LoadData(PBSyncData? syncData)
    {
        if (syncData is null)
        {
            return;
        }

        PBSyncData = syncData;

        // Without network time the snapshot's stamp is the clock's base: count from its arrival, not from the
        // previous reply, or every reply would push the clock ahead by the time between replies.
        if (TimeStampComponent.GetServerTimeStamp() <= 0)
        {
            RestartElapsed();
        }

        SnapshotParts.LoadAll(this, syncData);
    }

    public void OnLoginDownCallBack(int msgId, PBLoginDown data)
    {
        // The server's now has seen the saved profile's times: a device clock set back since then must not show
        // a boost or cool-down longer than the server counts it.
        if (data.syncData is { serverTimeStamp: > 0 } sync)
        {
            NetworkClock.RaiseFloor(sync.serverTimeStamp * 1000);
        }

        LoadData(data.syncData);
        AdSdkService.Init();
        Game.Instance.InputGameEvent(UserFlagValueSubSystemComponent.IsCutScreenShowed() ? GameFlowInput.EnterHome : GameFlowInput.EnterCutScreen);
    }

    public void OnFailMsgDown(int msgId, PBFailMsgDown data)
    {
        FLog.Error("OnFailMsgDown:{0}", data.code);
        var p = EventMgr.GetParam();
        p.AddInt(data.code);
        p.AddInt(msgId);
        p.AddString(data.msg);
        EventMgr.Emit(GameEventId.FailMsgDown, p);
    }

    public void OnGmDown(int msgId, PBGmDown data)
    {
        LoadData(data.syncData);
        var p = EventMgr.GetParam();
        p.AddString(data.command);
        EventMgr.Emit(GameEventId.GmDown, p);
    }

    public void OnGameLogoutEvent(EventParam param) => C2SService.SendPBLogoutUp();

    public void OnGetServerTimeStampEvent(EventParam param) => RestartElapsed();

    public void OnTick(float deltaTime)
    {
        if (Platform.Engine.CurrentOrNull is { } engine)
        {
            mServerElapsedTime = (float)(engine.Time.RealtimeSinceStartup - mElapsedOrigin);
        }
        else
        {
            mServerElapsedTime += deltaTime;
        }
    }

    /// <summary>The server time in seconds: the last known server time plus the whole seconds since it was known.</summary>
    public long GetServerTimeStamp()
    {
        // The network time already runs on between its readings; counting the elapsed time on top would
        // put the clock ahead by the time since the last reading.
        var net = TimeStampComponent.GetServerTimeStamp();
        if (net > 0)
        {
            if (PBSyncData is not null)
            {
                PBSyncData.serverTimeStamp = net;
            }

            return net;
        }

        if (PBSyncData is null)
        {
            return Util.GetLocalTimeStamp();
        }

        if (Platform.Engine.IsRunning)
        {
            mServerElapsedTime = (float)(Platform.Engine.Current.Time.RealtimeSinceStartup - mElapsedOrigin);
        }

        return PBSyncData.serverTimeStamp + (long)mServerElapsedTime;
    }

    private void RestartElapsed()
    {
        mServerElapsedTime = 0;
        mElapsedOrigin = Platform.Engine.IsRunning ? Platform.Engine.Current.Time.RealtimeSinceStartup : 0;
    }
}
