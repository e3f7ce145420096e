using ClientEvent;
using Game.Tests.Server;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.FakeServer;
using Vorlanix.Network;

namespace Game.Tests.Harness;

/// <summary>
/// Seeded random damage to what the local server and the client decode: request envelopes, the requests inside
/// them, reply envelopes and the saved profile. Whatever the bytes, nothing escapes, no handler fails on them,
/// and the server goes on answering and saving a profile that reads back.
/// </summary>
public sealed class DecoderFuzzTests : IDisposable
{
    private readonly ServerWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    /// <summary>One well-formed request of each kind the client sends, as its envelope.</summary>
    private static List<(int MsgId, byte[] Raw)> Requests() =>
    [
        Request(EMsgId.LoginUp, new PBLoginUp { globalId = "global", openId = ServerWorld.Account, clientInfo = new PBClientInfo() }),
        Request(EMsgId.HeroLevelUp, new PBHeroLevelUp { heroInfoId = ServerWorld.StartHeroes[0] }),
        Request(EMsgId.HeroAffixUp, new PBHeroAffixUp { heroInfoId = ServerWorld.StartHeroes[0] }),
        Request(EMsgId.HeroAffixSaveUp, new PBHeroAffixSaveUp { heroInfoId = ServerWorld.StartHeroes[0] }),
        Request(EMsgId.UnlockHeroUp, new PBUnlockHeroUp { heroInfoId = 103 }),
        Request(EMsgId.HeroOnceLevelUp, new PBHeroOnceLevelUp()),
        Request(EMsgId.BattleStartUp, new PBBattleStartUp()),
        Request(EMsgId.BattleResultUp, new PBBattleResultUp { win = 1 }),
        Request(EMsgId.BattleBossUp, new PBBattleBossUp()),
        Request(EMsgId.QuitBossUp, new PBQuitBossUp()),
        Request(EMsgId.ReBornUp, new PBReBornUp()),
        Request(EMsgId.SetUserFlagValueUp, new PBSetUserFlagValueUp { type = (int)EUserFlagValueType.EUFVT_CutScreen, value = true }),
        Request(EMsgId.DiamondAdRewardUp, new PBDiamondAdRewardUp { type = 1 }),
        Request(EMsgId.Money2AdRewardUp, new PBMoney2AdRewardUp()),
        Request(EMsgId.Damage2AdRewardUp, new PBDamage2AdRewardUp()),
        Request(EMsgId.MoneyRewardAdUp, new PBMoneyRewardAdUp { type = 1 }),
        Request(EMsgId.MoneyOfflineAdUp, new PBMoneyOfflineAdUp { type = 1 }),
        Request(EMsgId.WatchAdStartUp, new PBWatchAdStartUp { type = 1 }),
        Request(EMsgId.WatchAdStopUp, new PBWatchAdStopUp { type = 1, channel = "fuzz" }),
    ];

    private static (int, byte[]) Request<T>(EMsgId id, T record) => ((int)id, ProtoBufUtil.Serialize(record)!);

    private static byte[] Envelope(int msgId, byte[] raw) => ProtoBufUtil.Serialize(new PBRawPacket { msgId = msgId, raw = raw, token = string.Empty })!;

    private static void Send(byte[] envelope) => NetworkManager.Instance.Transport!.SendRequest(envelope);

    /// <summary>Whole envelopes damaged, and sound envelopes around damaged requests, each sent to the server.</summary>
    [Theory]
    [InlineData("envelope")]
    [InlineData("request")]
    public void DamagedRequestsAreAnsweredOrRefusedAndNoHandlerFailsOnThem(string what)
    {
        mWorld.Login();
        var requests = Requests();
        var samples = what == "envelope" ? requests.Select(r => Envelope(r.MsgId, r.Raw)).ToList() : requests.Select(r => r.Raw).ToList();
        var index = 0;
        FuzzRun.Over(samples, (bytes, seed) =>
        {
            var envelope = what == "envelope" ? bytes : Envelope(requests[index++ % requests.Count].MsgId, bytes);
            try
            {
                Send(envelope);
            }
            catch (Exception e)
            {
                Assert.Fail($"seed {seed}: the server let {e.GetType().Name} out: {e}");
            }

            Assert.DoesNotContain(mWorld.Log.Errors, l => l.Contains(" failed: ", StringComparison.Ordinal));
        });

        AssertTheServerStillWorks();
    }

    [Fact]
    public void DamagedReplyEnvelopesAreReportedAsFailedRepliesAndNothingEscapes()
    {
        var sample = Envelope((int)EMsgId.LoginDown, ProtoBufUtil.Serialize(new PBLoginDown { syncData = new PBSyncData { openId = "x" } })!);
        FuzzRun.Over([sample], (bytes, seed) =>
        {
            var response = new KelvarnHttpResponse();
            try
            {
                response.Decode(bytes);
            }
            catch (Exception e)
            {
                Assert.Fail($"seed {seed}: the reply decoder let {e.GetType().Name} out: {e}");
            }

            Assert.True(response.ResponseCode is EMessageCode.CODE_Success or EMessageCode.CODE_MSG_Error, $"seed {seed}: {response.ResponseCode}");
        });
    }

    /// <summary>
    /// A damaged saved profile, then a restart and a login: the player gets a profile, whole or new, and an
    /// unreadable one is kept aside, never overwritten.
    /// </summary>
    [Fact]
    public void ADamagedSavedProfileLoadsRepairedOrIsKeptAsideAndTheLoginIsAnswered()
    {
        mWorld.Login();
        C2SService.SendPBHeroLevelUp(ServerWorld.StartHeroes[0]);
        mWorld.Store.DoSaveProfile();
        var sample = Convert.FromBase64String(mWorld.Stored());
        var runs = Math.Max(1, FuzzRun.Iterations / 4);
        var random = new Random(FuzzRun.Seed);
        for (var i = 0; i < runs; i++)
        {
            var seed = random.Next();
            var text = Convert.ToBase64String(Mutator.Mutate(sample, new Random(seed)));
            // After the restart: the quitting server saves its own profile, which would stand in for the damaged one.
            mWorld.Restart();
            Application.Preferences.DeleteAll();
            Application.Preferences.SetString(ServerWorld.ProfileKey(), text);
            var logins = mWorld.Replies<PBLoginDown>(EMsgId.LoginDown);
            var newProfilesBefore = NewProfileErrors();
            try
            {
                mWorld.Login();
            }
            catch (Exception e)
            {
                Assert.Fail($"seed {seed}: the login let {e.GetType().Name} out: {e}");
            }

            Assert.True(logins.Count == 1, $"seed {seed}: the login was not answered with a profile");
            Assert.DoesNotContain(mWorld.Log.Errors, l => l.Contains(" failed: ", StringComparison.Ordinal));
            var aside = Application.Preferences.GetString(ServerWorld.ProfileKey() + DBSyncPlayerData.UnreadableSuffix + mWorld.Now.ToUnixTimeMilliseconds());
            // An empty text is no profile at all, which starts a new one with nothing to keep.
            if (text.Length == 0 || ProfileBadInputTests.IsReadable(text))
            {
                Assert.True(aside.Length == 0 && NewProfileErrors() == newProfilesBefore, $"seed {seed}: a readable profile was replaced");
            }
            else
            {
                Assert.True(aside == text, $"seed {seed}: the unreadable profile was not kept aside as it stood");
            }
        }

        AssertTheServerStillWorks();
    }

    private int NewProfileErrors() => mWorld.Log.Errors.Count(static e => e.Contains("a new profile starts", StringComparison.Ordinal));

    private void AssertTheServerStillWorks()
    {
        var flags = mWorld.Replies<PBSetUserFlagValueDown>(EMsgId.SetUserFlagValueDown);
        C2SService.SendPBSetUserFlagValueUp((int)EUserFlagValueType.EUFVT_CutScreen, true);
        Assert.Single(flags);
        mWorld.Store.DoSaveProfile();
        Assert.NotNull(ProtoBufUtil.DeserializeStr<DBProfileData>(mWorld.Stored()).syncData);
    }
}
