using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>
/// The local game server inside the process: it owns the player's profile, takes every request envelope that
/// comes through the transport the composition root handed it, runs the handler registered for its id and
/// answers through <see cref="S2CService"/> on the same transport. It keeps its own clock (<see cref="Clock"/>)
/// and names no type of the client. It lives on a persistent scene object of its own, made before the game root.
/// </summary>
public sealed class FakeServer : BehaviourSingletonGo<FakeServer>
{
    /// <summary>A request handler: the request's id and its encoded record.</summary>
    public delegate void MsgHandler(int msgId, byte[] data);

    // The server of the game now, once looked up; a fresh game looks again.
    private sealed class State
    {
        public FakeServer? Server;
    }

    private readonly Dictionary<int, MsgHandler> mMsgHandlers = new();
    private readonly Dictionary<Type, Behaviour> mServices = new();
    private bool mInited;
    private int mReplyCount;

    // The game the server was started for; its handlers, profile and services belong to that game only.
    private ProcessState? mOwner;

    private static State S => ProcessSlot<State>.Value;

    /// <summary>
    /// The server of the game now. A server started for an earlier game, still in a scene that outlived it, is
    /// not handed on: its handlers, profile and services go with that game, and a new one takes its place.
    /// </summary>
    public static new FakeServer? Instance
    {
        get
        {
            var state = S;
            if (!EngineObject.IsNullOrDestroyed(state.Server))
            {
                return state.Server;
            }

            var server = BehaviourSingletonGo<FakeServer>.Instance;
            if (server?.mOwner is { } owner && !ReferenceEquals(owner, ProcessState.Current))
            {
                EngineObject.Destroy(server.SceneObject);
                var go = new SceneObject(nameof(FakeServer));
                go.MarkPersistent();
                server = go.AddComponent<FakeServer>();
            }

            state.Server = server;
            return server;
        }
    }

    // The named services as found, kept until a service is added: the fights and the player look some of them
    // up at every step, where the look-up by type went through the dictionary each time.
    private DBSyncPlayerData? mKnownDBSyncPlayerData;
    private PBSyncDataService? mKnownPBSyncDataService;
    private CurrencyDataService? mKnownCurrencyDataService;
    private HeroDataService? mKnownHeroDataService;
    private ItemDataService? mKnownItemDataService;
    private BattleDataService? mKnownBattleDataService;
    private TutorialDataService? mKnownTutorialDataService;
    private ReBornDataService? mKnownReBornDataService;
    private DiamondAdDataService? mKnownDiamondAdDataService;
    private MoneyDmg2AdDataService? mKnownMoneyDmg2AdDataService;
    private MoneyRewardAdDataService? mKnownMoneyRewardAdDataService;
    private MoneyOfflineAdDataService? mKnownMoneyOfflineAdDataService;
    private UserFlagValueDataService? mKnownUserFlagValueDataService;
    private TimeRecordService? mKnownTimeRecordService;
    private AchievementDataService? mKnownAchievementDataService;
    private AdDataService? mKnownAdDataService;
    private GmService? mKnownGmService;

    public DBSyncPlayerData? DBSyncPlayerData => Known(ref mKnownDBSyncPlayerData);

    public PBSyncDataService? PBSyncDataService => Known(ref mKnownPBSyncDataService);

    public CurrencyDataService? CurrencyDataService => Known(ref mKnownCurrencyDataService);

    public HeroDataService? HeroDataService => Known(ref mKnownHeroDataService);

    public ItemDataService? ItemDataService => Known(ref mKnownItemDataService);

    public BattleDataService? BattleDataService => Known(ref mKnownBattleDataService);

    public TutorialDataService? TutorialDataService => Known(ref mKnownTutorialDataService);

    public ReBornDataService? ReBornDataService => Known(ref mKnownReBornDataService);

    public DiamondAdDataService? DiamondAdDataService => Known(ref mKnownDiamondAdDataService);

    public MoneyDmg2AdDataService? MoneyDmg2AdDataService => Known(ref mKnownMoneyDmg2AdDataService);

    public MoneyRewardAdDataService? MoneyRewardAdDataService => Known(ref mKnownMoneyRewardAdDataService);

    public MoneyOfflineAdDataService? MoneyOfflineAdDataService => Known(ref mKnownMoneyOfflineAdDataService);

    public UserFlagValueDataService? UserFlagValueDataService => Known(ref mKnownUserFlagValueDataService);

    public TimeRecordService? TimeRecordService => Known(ref mKnownTimeRecordService);

    public AchievementDataService? AchievementDataService => Known(ref mKnownAchievementDataService);

    public AdDataService? AdDataService => Known(ref mKnownAdDataService);

    public GmService? GmService => Known(ref mKnownGmService);

    public bool IsInited => mInited;

    /// <summary>The road the requests come in and the replies go out; none before <see cref="Init"/>.</summary>
    public LocalTransport? Transport { get; private set; }

    /// <summary>Whether debug commands are taken; the composition root hands the debug switch in, and none are taken without it.</summary>
    public Func<bool> DebugCommandsAllowed { get; set; } = static () => false;

    /// <summary>The server's own clock: what every service of this server takes as now.</summary>
    public ServerClock Clock { get; } = new();

    /// <summary>The request ids that have a handler now.</summary>
    public IReadOnlyCollection<int> RegisteredMsgIds => mMsgHandlers.Keys;

    /// <summary>The snapshot of the loaded profile; none before the first login.</summary>
    public PBSyncData? PBSyncData => PBSyncDataService?.PBSyncData;

    /// <summary>The snapshot stamped with the server time and the next day change, ready to be encoded into a reply at once.</summary>
    public PBSyncData? PBSyncData4S2C
    {
        get
        {
            var data = PBSyncData;
            if (data is null)
            {
                return null;
            }

            NotePlay();
            data.serverTimeStamp = Clock.NowSeconds();
            data.user ??= new UserData();
            data.user.nextDayTimeStamp = TimeRecordService?.NextDateTimeStamp ?? 0;
            return data;
        }
    }

    /// <summary>The features' parts on this server; none but the server's own before <see cref="Init"/>.</summary>
    public ServerFeatures Features { get; private set; } = new();

    /// <summary>
    /// Adds the services of <paramref name="features"/> in their places and starts listening on
    /// <paramref name="transport"/>; a second call does nothing.
    /// </summary>
    /// <param name="timeMillis">The reading of the time the server's clock holds with its floor; the device clock without it.</param>
    public void Init(LocalTransport transport, ServerFeatures features, Func<long>? timeMillis = null)
    {
        ArgumentNullException.ThrowIfNull(transport);
        ArgumentNullException.ThrowIfNull(features);
        if (mInited)
        {
            return;
        }

        mInited = true;
        Transport = transport;
        Features = features;
        if (timeMillis is not null)
        {
            Clock.ReadingMillis = timeMillis;
        }

        mOwner = ProcessState.Current;
        S2CService.SetFakeServer(this);

        // A service's handlers can only be registered once the server knows the store and the snapshot service,
        // which take the first places.
        features.AddServices(this);

        RegisterEvent();
    }

    /// <summary>This server's service of type <typeparamref name="T"/>; none when no feature added it.</summary>
    public T? Find<T>()
        where T : Behaviour
        => mServices.TryGetValue(typeof(T), out var service) ? (T)service : null;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private T? Known<T>(ref T? known)
        where T : Behaviour
        => known ??= Find<T>();

    private void ForgetKnown()
    {
        mKnownDBSyncPlayerData = null;
        mKnownPBSyncDataService = null;
        mKnownCurrencyDataService = null;
        mKnownHeroDataService = null;
        mKnownItemDataService = null;
        mKnownBattleDataService = null;
        mKnownTutorialDataService = null;
        mKnownReBornDataService = null;
        mKnownDiamondAdDataService = null;
        mKnownMoneyDmg2AdDataService = null;
        mKnownMoneyRewardAdDataService = null;
        mKnownMoneyOfflineAdDataService = null;
        mKnownUserFlagValueDataService = null;
        mKnownTimeRecordService = null;
        mKnownAchievementDataService = null;
        mKnownAdDataService = null;
        mKnownGmService = null;
    }

    internal T AddService<T>()
        where T : Behaviour, IFakeServerService, new()
    {
        var service = SceneObject.GetOrAddComponent<T>();
        service.FakeServer = this;
        mServices[typeof(T)] = service;
        ForgetKnown();
        return service;
    }

    /// <summary>Runs every feature's day-change step, in the order the features were registered.</summary>
    public void RunDayChange() => Features.ChangeDay(this);

    /// <summary>Tells every feature that the game is being played now.</summary>
    public void NotePlay() => Features.NotePlay(this);

    public void RegisterMsgHandler(int msgId, MsgHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        mMsgHandlers[msgId] = handler;
    }

    public void UnRegisterMsgHandler(int msgId, MsgHandler? handler) => mMsgHandlers.Remove(msgId);

    public void SetDBSyncDataDirty() => DBSyncPlayerData?.SetDirty(true);

    public void ForceDoSaveProfile() => DBSyncPlayerData?.DoSaveProfile();

    /// <summary>Writes the profile now if it changed since its last save.</summary>
    public void FlushProfile() => DBSyncPlayerData?.SaveIfDirty();

    public void RegisterEvent()
    {
        Transport?.ListenForRequests(OnRequest);
        RegisterMsgHandler((int)EMsgId.LoginUp, OnLoginUp);
    }

    public void UnRegisterEvent()
    {
        UnRegisterMsgHandler((int)EMsgId.LoginUp, OnLoginUp);
        Transport?.ListenForRequests(null);
    }

    /// <summary>Counts the replies sent, so a handler that fails after its answer is not answered twice.</summary>
    internal void NoteReplySent() => mReplyCount++;

    /// <summary>
    /// One request envelope from the client. Every request but the logout is answered: by its handler, or with a
    /// failure reply when the envelope is unreadable, the id has no handler or the handler fails without an answer.
    /// </summary>
    public void OnRequest(byte[]? bytes)
    {
        PBRawPacket? packet = null;
        if (bytes is not null)
        {
            try
            {
                packet = ProtoBufUtil.Deserialize<PBRawPacket>(bytes);
            }
            catch (Exception e)
            {
                FLog.Error("FakeServer: unreadable request envelope: {0}", e.Message);
            }
        }

        if (packet is null)
        {
            S2CService.SendFailData((int)EMessageCode.CODE_MSG_Error);
            return;
        }

        var msgId = packet.msgId;
        if (!mMsgHandlers.TryGetValue(msgId, out var handler))
        {
            FLog.Warning("FakeServer: no handler for request {0}", msgId);
            if (msgId != (int)EMsgId.LogoutUp)
            {
                S2CService.SendFailData((int)EMessageCode.CODE_ErrorCode_NotImplement);
            }

            return;
        }

        var repliesBefore = mReplyCount;
        try
        {
            handler(msgId, packet.raw ?? []);
        }
        catch (Exception e)
        {
            FLog.Error("FakeServer: request {0} failed: {1}", msgId, e);
            if (mReplyCount == repliesBefore && msgId != (int)EMsgId.LogoutUp)
            {
                S2CService.SendFailData((int)EMessageCode.SC_InternalUnknownErr);
            }
        }
    }

    /// <summary>Decodes a request record; false, with a log line, when the bytes are not one.</summary>
    public static bool TryParse<T>(byte[] bytes, int msgId, out T record)
        where T : class, new()
    {
        try
        {
            record = ProtoBufUtil.Deserialize<T>(bytes);
            return true;
        }
        catch (Exception e)
        {
            FLog.Error("FakeServer: unreadable request {0}: {1}", msgId, e.Message);
            record = new T();
            return false;
        }
    }

    public void OnLoginUp(int msgId, byte[] bytes)
    {
        if (!TryParse<PBLoginUp>(bytes, msgId, out var up))
        {
            S2CService.SendFailData((int)EMessageCode.SC_ErrParameters);
            return;
        }

        // The account id names the stored profile; a blank one would file a profile under nobody.
        var account = (up.openId ?? string.Empty).Trim();
        if (account.Length == 0)
        {
            FLog.Warning("FakeServer: login without an account id refused");
            S2CService.SendFailData((int)EMessageCode.SC_ErrParameters);
            return;
        }

        LoadData(account);
        if (PBSyncData is null)
        {
            S2CService.SendFailData((int)EMessageCode.SC_LoginFailed);
            return;
        }

        FLog.Info("FakeServer: login of account {0}", SecretText.Mask(account));
        S2CService.SendPBLoginDown();
    }

    /// <summary>Gets the account's profile from the store and hands each service its part, by reference.</summary>
    public void LoadData(string accountId)
    {
        var profile = DBSyncPlayerData?.GetDBProfileData(accountId);
        var syncData = profile?.syncData;
        if (profile is null || syncData is null)
        {
            return;
        }

        // The clock must not hand out a time before one this profile has already seen: a clock set back
        // between two runs would pay the same time away twice.
        if (!Clock.RaiseFloor(Math.Max(profile.timeRecord?.lastTimeStamp ?? 0, SecondsToMillis(syncData.user?.quitTimeStamp ?? 0))))
        {
            PullBackFutureStamps(profile);
        }

        Features.LoadProfile(this, profile);
    }

    /// <summary>
    /// The profile's clock stamps lie far ahead of the device clock: either they came from a reading far ahead,
    /// since put right, or the device clock has been set back. The saved state cannot tell the two apart, so the
    /// quit time is kept as the last trustworthy stamp: no time away is paid until the clock has caught up with
    /// it, and while the game runs it moves on with the time played. Moving it back to now would pay the span
    /// between the two clocks at the next start with the right clock, every time the clock went back and forth.
    /// The last day check, the fight start and the cool-downs are pulled in, so timers do not stand still.
    /// </summary>
    private void PullBackFutureStamps(DBProfileData profile)
    {
        var nowMillis = Clock.NowMillis();
        var now = nowMillis / 1000;
        if (profile.syncData?.user is { } user && user.quitTimeStamp > now)
        {
            FLog.Warning("FakeServer: the quit time {0} lies ahead of the clock ({1}); no time away is counted until the clock reaches it", user.quitTimeStamp, now);
        }

        if (profile.timeRecord is { } record && record.lastTimeStamp > nowMillis)
        {
            FLog.Warning("FakeServer: the last day check {0} lies ahead of the clock ({1}); it is taken as now", record.lastTimeStamp, nowMillis);
            record.lastTimeStamp = nowMillis;
        }

        if (profile.battleStartTime > now)
        {
            profile.battleStartTime = 0;
        }

        // Cool-downs and boosts that end past now were counted from the wrong reading: they end now.
        if (profile.syncData is { } sync)
        {
            if (sync.diamondAd is { } diamond)
            {
                diamond.validTimeStamp = Math.Min(diamond.validTimeStamp, now);
                diamond.freeValidTimeStamp = Math.Min(diamond.freeValidTimeStamp, now);
            }

            if (sync.moneyRewardAd is { } reward)
            {
                reward.validTimeStamp = Math.Min(reward.validTimeStamp, now);
            }

            if (sync.money2Ad is { } money2)
            {
                money2.validTimeStamp = Math.Min(money2.validTimeStamp, now);
                money2.leftTimeStamp = Math.Min(money2.leftTimeStamp, now);
            }

            if (sync.damage2Ad is { } damage2)
            {
                damage2.validTimeStamp = Math.Min(damage2.validTimeStamp, now);
                damage2.leftTimeStamp = Math.Min(damage2.leftTimeStamp, now);
            }
        }
    }

    private static long SecondsToMillis(long seconds) => seconds > long.MaxValue / 1000 ? long.MaxValue : seconds * 1000;

    protected override void OnPauseChanged(bool paused)
    {
        // Before the save, so a paused game killed without a logout keeps where its time away began.
        Features.Pause(this, paused);
        if (paused)
        {
            FlushProfile();
        }
    }

    protected override void OnFocusChanged(bool focused)
    {
        // A window without focus still runs and fights: that is play, not time away.
        if (!focused)
        {
            NotePlay();
            FlushProfile();
        }
    }

    protected override void OnQuitting()
    {
        NotePlay();
        FlushProfile();
        base.OnQuitting();
    }

    public override void OnDestory()
    {
        FlushProfile();
        UnRegisterEvent();
        if (ReferenceEquals(S2CService.FakeServer, this))
        {
            S2CService.SetFakeServer(null);
        }

        base.OnDestory();
    }
}
