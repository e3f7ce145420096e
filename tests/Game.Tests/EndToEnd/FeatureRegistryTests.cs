/*
 * Launches the headless game to its ready state and compares the lists built from its features
 * with fixed arrays of type names. A second test appends PigeonFeature, whose Client and Server
 * methods register its parts, and follows a request, its reply and a day change through them. The
 * last test calls the registries directly and expects a taken place, a taken panel name or a
 * repeated type to be refused. The Pigeon classes at the end serve these tests.
 */
using Launcher;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;
using Vorlanix.UILogic;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The game's features as the composition root lists them: the lists the game keeps come out in the orders the
/// game has always had, and a feature of a test's own takes part on both sides with nothing but its own classes
/// and one more entry in the list.
/// </summary>
public sealed class FeatureRegistryTests
{
    /// <summary>
    /// PigeonUp carries the request to the service and PigeonDown the reply to the component.
    /// Handlers are registered by id, so the two must stay distinct.
    /// </summary>
    private const int PigeonUp = 99001;
    private const int PigeonDown = 99002;
    private const string PigeonNote = "pigeon";

    /// <summary>
    /// The order in which components sit on the player entity, without the two leading ones the
    /// tests add themselves. PBSyncDataComponent must stay last: the pigeon test cuts it off with
    /// [..^1] and puts its own component before it.
    /// </summary>
    private static readonly string[] PlayerDataOrder =
    [
        "TimeStampComponent", "UserDataSubSystemComponent", "BattleDataSubSystemComponent", "HeroSubSystemComponent",
        "CurrencySubSystemComponent", "TutorialSubSystemComponent", "UserFlagValueSubSystemComponent", "ReBornSubSystemComponent",
        "DiamondAdSubSystemComponent", "MoneyDmg2SubSystemComponent", "MoneyRewardAdSubSystemComponent", "MoneyOfflineAdSubSystemComponent",
        "UserStringDataSubSystemComponent", "AchievementSubSystemComponent", "AdSubSystemComponent", "PBSyncDataComponent",
    ];

    /// <summary>
    /// Not the attach order: TutorialSubSystemComponent is sixth there and eleventh here.
    /// TimeStampComponent, AdSubSystemComponent and PBSyncDataComponent have no part in it.
    /// </summary>
    private static readonly string[] SnapshotOrder =
    [
        "UserDataSubSystemComponent", "UserFlagValueSubSystemComponent", "HeroSubSystemComponent", "CurrencySubSystemComponent",
        "BattleDataSubSystemComponent", "ReBornSubSystemComponent", "DiamondAdSubSystemComponent", "MoneyDmg2SubSystemComponent",
        "MoneyRewardAdSubSystemComponent", "MoneyOfflineAdSubSystemComponent", "TutorialSubSystemComponent",
        "UserStringDataSubSystemComponent", "AchievementSubSystemComponent",
    ];

    private static readonly string[] ServiceOrder =
    [
        "DBSyncPlayerData", "PBSyncDataService", "CurrencyDataService", "HeroDataService", "ItemDataService", "BattleDataService",
        "TutorialDataService", "ReBornDataService", "DiamondAdDataService", "MoneyDmg2AdDataService", "MoneyRewardAdDataService",
        "MoneyOfflineAdDataService", "UserFlagValueDataService", "AchievementDataService", "AdDataService", "TimeRecordService", "GmService",
    ];

    /// <summary>
    /// Differs from ServiceOrder: DBSyncPlayerData and TutorialDataService are absent,
    /// UserFlagValueDataService moves up before the ad services, and TimeRecordService comes before
    /// AchievementDataService.
    /// </summary>
    private static readonly string[] ProfileLoadOrder =
    [
        "PBSyncDataService", "CurrencyDataService", "HeroDataService", "ItemDataService", "BattleDataService", "ReBornDataService",
        "UserFlagValueDataService", "DiamondAdDataService", "MoneyDmg2AdDataService", "MoneyRewardAdDataService",
        "MoneyOfflineAdDataService", "TimeRecordService", "AchievementDataService", "AdDataService", "GmService",
    ];

    /// <summary>
    /// Returns a running game that the caller must dispose. With null for features the game gets
    /// the composition root's own list. The frame cap turns a start that hangs into a failed
    /// assertion.
    /// </summary>
    private static HeadlessGame ReadyGame(IReadOnlyList<IGameFeature>? features = null)
    {
        var game = StarterGame.Create(features: features);
        Application.Preferences.SetInt(GameBootState.PrivacyAcceptKey, 1);
        game.Launch();
        Assert.True(game.Host.RunUntil(() => Tamrisk.Game.Instance.GetFSMState() is GameReadyState, maxFrames: 900), "the game did not reach its ready state");
        return game;
    }

    /// <summary>
    /// Valid once the game is ready; the player entity is looked up in the current game's
    /// EntityManager.
    /// </summary>
    private static Entity PlayerEntity() => EntityManager.Instance.GetEntity(GameEntityContext.PlayerDataEntityId)!;

    [Fact]
    public void The_composed_game_keeps_every_list_in_its_fixed_order()
    {
        using var game = ReadyGame();

        Assert.Equal(["EntityTypeComponent", "NameComponent", .. PlayerDataOrder], PlayerEntity().Components.Select(static c => c.GetType().Name));
        Assert.Equal(SnapshotOrder, SnapshotParts.Order.Select(static t => t.Name));
        var server = FakeServer.Instance!;
        // Filtered by interface, so other components on the server's scene object do not count.
        Assert.Equal(ServiceOrder, server.SceneObject.Components.OfType<IFakeServerService>().Select(static s => s.GetType().Name));
        Assert.Equal(ProfileLoadOrder, server.Features.LoadOrder.Select(static t => t.Name));
        Assert.Equal(typeof(UIDiamondAdPanel), UIPanelBehaviours.Find(ScreenPanels.UIDiamondAdPanel));
    }

    [Fact]
    public void A_feature_of_its_own_takes_part_on_both_sides_from_its_classes_and_one_entry()
    {
        using var game = ReadyGame([.. GameComposition.Features, new PigeonFeature()]);
        var pigeon = PlayerEntity().GetComponent<PigeonComponent>();
        var server = FakeServer.Instance!;

        // Its component sits among the features' components, before the snapshot root, and had its part of the
        // login snapshot, which carries the feature's starting value.
        Assert.Equal(["EntityTypeComponent", "NameComponent", .. PlayerDataOrder[..^1], nameof(PigeonComponent), "PBSyncDataComponent"],
            PlayerEntity().Components.Select(static c => c.GetType().Name));
        Assert.NotNull(pigeon);
        Assert.Contains(PigeonNote, pigeon.NotesAtLoad!);

        // Its request reaches its service through the transport, and the reply its own handler.
        NetworkService.SendData(PigeonUp, new PBFailMsgDown { code = 7 });
        // The request carries 7 and the service answers with one more, so 8 proves the value
        // passed through it and is no echo. No frame runs in between: the reply has arrived by the
        // time SendData returns.
        Assert.Equal(8, pigeon.LastReply);

        // A new day reaches it through the day change.
        var service = server.Find<PigeonService>()!;
        game.Host.Clock.SetWallClock(game.Host.Clock.UtcNow.AddDays(1));
        // Called twice on the same new date. Days must end at 1, so the second call may not
        // announce the day again.
        server.TimeRecordService!.ProcessCurrentTime();
        server.TimeRecordService.ProcessCurrentTime();
        Assert.Equal(1, service.Days);

        Assert.Equal(typeof(PigeonPanel), UIPanelBehaviours.Find("UIPigeonPanel"));
        Assert.Equal(typeof(PigeonRecord), RecordTypeRegistry.Find(typeof(PigeonRecord).FullName));
    }

    [Fact]
    public void Two_features_claiming_one_place_or_one_part_fail_when_the_game_is_put_together()
    {
        var server = new ServerFeatures();
        // A new ServerFeatures already keeps this place for itself. The refused call must leave
        // nothing behind, or the registration on the next line would fail as a repeat.
        Assert.Throws<ArgumentException>(() => server.Service<PigeonService>(ServerFeatures.SnapshotPlace));
        server.Service<PigeonService>(40);
        // The place 41 is free; the repeated service type is what gets refused.
        Assert.Throws<ArgumentException>(() => server.Service<PigeonService>(41));
        Assert.Throws<ArgumentException>(() => server.LoadsProfile<PigeonService>(ServerFeatures.DayChangeLoadPlace, static (_, _) => { }));

        // Creating the game fills the registries used below, so each call meets an entry that is
        // already there. No launch is needed.
        using var game = StarterGame.Create();
        Assert.Throws<ArgumentException>(() => PlayerDataComponents.Register<HeroSubSystemComponent>());
        Assert.Throws<ArgumentException>(() => SnapshotParts.Register<PigeonComponent>(3, static (_, _) => { }));
        Assert.Throws<ArgumentException>(() => UIPanelBehaviours.Register<PigeonPanel>(ScreenPanels.UIDiamondAdPanel));
    }

    private sealed class PigeonFeature : IGameFeature
    {
        /// <summary>
        /// The snapshot step copies the notes into a list of the component's own. Missing user
        /// strings give an empty list, so a null NotesAtLoad means the step did not run.
        /// </summary>
        public void Client(ClientFeatures client) => client
            .Component<PigeonComponent>()
            .LoadsSnapshot<PigeonComponent>(20, static (c, data) => c.NotesAtLoad = [.. data.userStringData?.strValue ?? []])
            .Panel<PigeonPanel>("UIPigeonPanel")
            .RecordType<PigeonRecord>();

        /// <summary>
        /// The handler is registered through the service's FakeServer, which must be set by the
        /// time this callback runs. The starting value creates userStringData only when it is
        /// absent and adds to the list, keeping what other features put there.
        /// </summary>
        public void Server(ServerFeatures server) => server
            .Service<PigeonService>(30, static s => s.FakeServer!.RegisterMsgHandler(PigeonUp, s.OnPigeonUp))
            .OnDayChange<PigeonService>(static s => s.Days++)
            .StartingValues(static (_, data) => (data.userStringData ??= new UserStringData()).strValue.Add(PigeonNote));
    }

    private sealed class PigeonComponent : BaseComponent
    {
        public List<string>? NotesAtLoad { get; set; }

        public int LastReply { get; private set; }

        /// <summary>
        /// Listens for the reply while attached. OnDetachEntity removes the handler by the same id,
        /// so the two must change together.
        /// </summary>
        public override void OnAttachEntity()
        {
            base.OnAttachEntity();
            NetworkService.Register<PBFailMsgDown>(PigeonDown, (_, reply) => LastReply = reply.code);
        }

        public override void OnDetachEntity()
        {
            base.OnDetachEntity();
            NetworkService.UnRegister(PigeonDown);
        }
    }

    private sealed class PigeonService : Behaviour, IFakeServerService
    {
        public FakeServer? FakeServer { get; set; }

        public int Days { get; set; }

        public void OnPigeonUp(int msgId, byte[] bytes)
        {
            // A request that cannot be parsed gets no reply, and LastReply would stay 0.
            if (Vorlanix.FakeServer.FakeServer.TryParse<PBFailMsgDown>(bytes, msgId, out var up))
            {
                S2CService.SendReply(PigeonDown, new PBFailMsgDown { code = up.code + 1 });
            }
        }
    }

    private sealed class PigeonPanel : UIPanelBehaviour
    {
    }

    /// <summary>
    /// Has no members because the test only looks the type up by its full name.
    /// </summary>
    [ProtoBuf.ProtoContract]
    private sealed class PigeonRecord
    {
    }
}
