using Game.Tests.Server;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.FakeServer;

namespace Game.Tests.Harness;

/// <summary>
/// A damaged saved profile at login: the player gets a profile at once, either the saved one (repaired where
/// the tables cannot serve it) or a new one with the unreadable text kept aside, never silently replaced.
/// </summary>
public sealed class ProfileBadInputTests : IDisposable
{
    private readonly ServerWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    public static TheoryData<string> Cases() =>
    [
        "empty bytes", "half", "all but the last byte", "zeroed", "bit flips", "1 MB appended", "not base64",
        "snapshot length 4 GB", "a million empty heroes", "nested unknown groups", "a 16 MB unknown field",
    ];

    private static string Damage(byte[] bytes, string how)
    {
        byte[] Varint(ulong value)
        {
            var list = new List<byte>();
            do
            {
                var b = (byte)(value & 0x7F);
                value >>= 7;
                list.Add(value == 0 ? b : (byte)(b | 0x80));
            }
            while (value != 0);
            return [.. list];
        }

        byte[] damaged = how switch
        {
            "empty bytes" => [],
            "half" => Mutator.Truncate(bytes, bytes.Length / 2),
            "all but the last byte" => Mutator.Truncate(bytes, bytes.Length - 1),
            "zeroed" => Mutator.Zeroed(bytes),
            "bit flips" => Mutator.FlipBits(bytes, seed: 7, count: 12),
            "1 MB appended" => Mutator.Oversized(bytes, 1 << 20),
            // Field 1 (the snapshot) claiming four gigabytes that are not there.
            "snapshot length 4 GB" => [0x0A, .. Varint(uint.MaxValue), .. bytes],
            // The snapshot's hero list, a million empty records long: readable, and must not stop the login.
            "a million empty heroes" => [0x0A, .. Varint(2_000_000), .. Enumerable.Repeat(new byte[] { 0x42, 0x00 }, 1_000_000).SelectMany(static b => b)],
            // Field 99 as groups opened a hundred thousand deep: a reader that recurses into them runs out of stack.
            "nested unknown groups" => [.. bytes, .. Enumerable.Repeat(new byte[] { 0x9B, 0x06 }, 100_000).SelectMany(static b => b)],
            "a 16 MB unknown field" => [.. bytes, 0xA2, 0x06, .. Varint(16 << 20), .. new byte[16 << 20]],
            _ => [],
        };
        return how == "not base64" ? "%%% this is not a saved profile %%%" + Convert.ToBase64String(bytes) : Convert.ToBase64String(damaged);
    }

    /// <summary>Whether the text is a profile at all, judged apart from the store: Base64 of a record that holds a snapshot.</summary>
    internal static bool IsReadable(string text)
    {
        try
        {
            return ProtoBufUtil.DeserializeStr<DBProfileData>(text).syncData is not null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADamagedProfileGivesThePlayerAProfileAndIsNeverSilentlyReplaced(string how)
    {
        mWorld.Login();
        C2SService.SendPBHeroLevelUp(ServerWorld.StartHeroes[0]);
        mWorld.Store.DoSaveProfile();
        var text = Damage(Convert.FromBase64String(mWorld.Stored()), how);
        Application.Preferences.SetString(ServerWorld.ProfileKey(), text);
        mWorld.Restart();
        var logins = mWorld.Replies<PBLoginDown>(EMsgId.LoginDown);

        mWorld.Login();

        Assert.NotNull(Assert.Single(logins).syncData);
        var asideKey = ServerWorld.ProfileKey() + DBSyncPlayerData.UnreadableSuffix + mWorld.Now.ToUnixTimeMilliseconds();
        // An empty text is no profile at all, which starts a new one with nothing to keep.
        if (text.Length == 0 || IsReadable(text))
        {
            // Read, not replaced.
            Assert.False(Application.Preferences.HasKey(asideKey));
            Assert.DoesNotContain(mWorld.Log.Errors, e => e.Contains("a new profile starts", StringComparison.Ordinal));
            Assert.Equal(ServerWorld.Account, Assert.Single(logins).syncData!.openId);
        }
        else
        {
            Assert.Equal(text, Application.Preferences.GetString(asideKey));
            Assert.Contains(mWorld.Log.Errors, e => e.Contains("cannot be read", StringComparison.Ordinal) && e.Contains("a new profile starts", StringComparison.Ordinal));
        }

        Assert.DoesNotContain(mWorld.Log.Errors, e => e.Contains(" failed: ", StringComparison.Ordinal));
    }
}
