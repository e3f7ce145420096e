/*
 * Exercises the sound settings, the plain preference store and the JSON helper, with stored values
 * kept in the folder of a ConfigWorld. xUnit builds a new instance of the class for each test
 * case, so each case gets its own world, which Dispose ends. The storage tests change values
 * through SettingMgr or LocalDatabaseManager. They then read them back through a second
 * Preferences on the same folder, to see what reached the disk, or after mWorld.Restart(), to see
 * what is loaded again.
 */
using System.Text.Json;
using Platform;
using ProtoBuf;
using Tamrisk;

namespace Game.Tests.Config;

public sealed class SettingsTests : IDisposable
{
    private const string Key = "SystemSettingCacheKey";

    private readonly ConfigWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    /// <summary>
    /// A new Preferences reads the folder itself, so the answer does not come from the running
    /// instance's memory. The fallback contains angle brackets, which base64 does not allow, so a
    /// missing key cannot pass for a stored record.
    /// </summary>
    private string StoredOnDisk(string key) => new Preferences(mWorld.PersistentFolder).GetString(key, "<absent>");

    [Fact]
    public void AFirstRunHasHalfVolumesAndWritesNothingUntilAChange()
    {
        Assert.Equal(0.5f, SettingMgr.MusicValue);
        Assert.Equal(0.5f, SettingMgr.SoundValue);
        Assert.False(SettingMgr.MusicIsMute);
        Assert.False(SettingMgr.SoundIsMute);
        // Checked after the four reads above, so it also shows that reading the defaults does not
        // store them.
        Assert.False(LocalDatabaseManager.ExistKey(Key));

        SettingMgr.SetSoundMute(true);

        PBSettingData stored = ProtoBufUtil.DeserializeStr<PBSettingData>(StoredOnDisk(Key));
        // One change writes the whole record: the untouched volumes go out as 0.5 * 10000 = 5000
        // beside the new mute.
        Assert.Equal((5000, 5000, 0, 1), (stored.musicValue, stored.soundValue, stored.musicMute, stored.soundMute));
    }

    [Theory]
    [InlineData(1.7f, 10000)]
    [InlineData(-0.2f, 0)]
    [InlineData(0.33333f, 3333)]
    [InlineData(1f, 10000)]
    [InlineData(float.NaN, 0)]
    public void VolumesAreClampedAndStoredInTenThousandths(float volume, int stored)
    {
        // 1.7 is cut to 1 and stored as 10000, -0.2 becomes 0, 0.33333 gives 3333 and NaN is
        // stored as 0.
        SettingMgr.SetMusicValue(volume);
        SettingMgr.SetSoundValue(volume);

        PBSettingData saved = ProtoBufUtil.DeserializeStr<PBSettingData>(StoredOnDisk(Key));
        Assert.Equal((stored, stored), (saved.musicValue, saved.soundValue));
        // The getter returns the stored step and not the number passed in: 0.33333 reads back as
        // 0.3333.
        Assert.Equal(stored / 10000f, SettingMgr.MusicValue);
    }

    [Fact]
    public void AClearedMuteIsLeftOutOfTheEncoding()
    {
        SettingMgr.SetMusicMute(true);
        Assert.True(SettingMgr.MusicIsMute);
        Assert.Equal(1, ProtoBufUtil.DeserializeStr<PBSettingData>(SettingMgr.GetDataStr()).musicMute);

        SettingMgr.SetMusicMute(false);

        byte[] encoding = Convert.FromBase64String(StoredOnDisk(Key));
        // 0x18 is the protobuf tag of field 3 as a varint (3 * 8 + 0). Both volumes are still
        // 5000, encoded as 0x88 0x27, so they cannot put that byte there themselves.
        Assert.DoesNotContain(encoding, b => b == 0x18);
        Assert.Equal(0, ProtoBufUtil.Deserialize<PBSettingData>(encoding).musicMute);
        Assert.False(SettingMgr.MusicIsMute);
    }

    [Fact]
    public void SettingsWhoseEveryValueIsZeroSurviveARestart()
    {
        SettingMgr.SetMusicValue(0.8f);
        SettingMgr.SetMusicValue(0f);
        SettingMgr.SetSoundValue(0f);
        // Protobuf leaves zeros out, so this record encodes to an empty text. SetStringDatabase
        // ignores empty texts, and a save that relied on it alone would leave the previous record,
        // with sound at 0.5, to come back after the restart.
        Assert.Equal(string.Empty, SettingMgr.GetDataStr());

        mWorld.Restart();

        Assert.Equal(0f, SettingMgr.MusicValue);
        Assert.Equal(0f, SettingMgr.SoundValue);
    }

    [Fact]
    public void ChangesSurviveARestart()
    {
        SettingMgr.SetMusicValue(0.25f);
        SettingMgr.SetSoundMute(true);

        mWorld.Restart();

        Assert.Equal(0.25f, SettingMgr.MusicValue);
        Assert.Equal(0.5f, SettingMgr.SoundValue);
        Assert.True(SettingMgr.SoundIsMute);
        Assert.False(SettingMgr.MusicIsMute);
    }

    [Theory]
    [InlineData("%%% not base64")]
    [InlineData("/////w==")]
    [InlineData("CA==")]
    public void ADamagedStoredValueIsResetWithALogLine(string damaged)
    {
        // Stored before the first use of SettingMgr, because the first read is what loads and
        // checks the value. The first sample is not base64; the other two are, and fail only when
        // read as a record.
        Application.Preferences.SetString(Key, damaged);
        using var log = new LogCapture();

        Assert.Equal(0.5f, SettingMgr.MusicValue);

        Assert.Single(log.Errors, line => line.StartsWith("Stored sound settings are unreadable", StringComparison.Ordinal));
        Assert.False(LocalDatabaseManager.ExistKey(Key));
        // The reset removed the key, so the next start finds nothing to complain about and logs no
        // error.
        mWorld.Restart();
        using var second = new LogCapture();
        Assert.Equal(0.5f, SettingMgr.SoundValue);
        Assert.Empty(second.Errors);
    }

    [Fact]
    public void FieldsUnknownToTheRecordAreWrittenBack()
    {
        // Field 1 holds 10000 (0x90 0x4E as a varint), and tag 0x48 is field 9 with the value 7.
        // Changing the sound volume forces a rewrite, which must carry field 9 along.
        byte[] withExtra = [0x08, 0x90, 0x4E, 0x48, 0x07];
        Application.Preferences.SetString(Key, Convert.ToBase64String(withExtra));

        SettingMgr.SetSoundValue(0.1f);

        byte[] saved = Convert.FromBase64String(StoredOnDisk(Key));
        var extra = Extensible.GetValue<int>(ProtoBufUtil.Deserialize<PBSettingData>(saved), 9);
        Assert.Equal(7, extra);
        Assert.Equal(1f, SettingMgr.MusicValue);
    }

    [Fact]
    public void TheBlackScreenFlagIsKeptForTheRunOnly()
    {
        Assert.False(SettingMgr.BlackScreenIsShow);
        SettingMgr.SetBlackScreenShow(true);
        Assert.True(SettingMgr.BlackScreenIsShow);

        mWorld.Restart();

        Assert.False(SettingMgr.BlackScreenIsShow);
    }

    [Fact]
    public void PreferencesAreSavedAtOnceAndIgnoreEmptyKeysAndTexts()
    {
        Assert.Equal(0, LocalDatabaseManager.GetIntDatabase("_GamePrivacyAcceptKey"));

        LocalDatabaseManager.SetIntDatabase("_GamePrivacyAcceptKey", 1);
        LocalDatabaseManager.SetStringDatabase("name", "first");
        // Written after "first", so the read below can tell an ignored empty text from one that
        // clears the key.
        LocalDatabaseManager.SetStringDatabase("name", string.Empty);
        LocalDatabaseManager.SetStringDatabase(string.Empty, "lost");
        LocalDatabaseManager.SetIntDatabase(string.Empty, 3);

        var onDisk = new Preferences(mWorld.PersistentFolder);
        Assert.Equal(1, onDisk.GetInt("_GamePrivacyAcceptKey"));
        Assert.Equal("first", onDisk.GetString("name"));
        Assert.False(onDisk.HasKey(string.Empty));
        Assert.Equal(string.Empty, LocalDatabaseManager.GetStringDatabase(string.Empty));
        Assert.Equal(0, LocalDatabaseManager.GetIntDatabase(string.Empty));

        LocalDatabaseManager.DeleteKey("name");
        Assert.False(LocalDatabaseManager.ExistKey("name"));
        Assert.False(new Preferences(mWorld.PersistentFolder).HasKey("name"));

        LocalDatabaseManager.DeleteAll();
        Assert.False(new Preferences(mWorld.PersistentFolder).HasKey("_GamePrivacyAcceptKey"));
    }

    /// <summary>
    /// Mixes public fields with a property because System.Text.Json skips fields unless told to
    /// include them.
    /// </summary>
    public sealed class TrackRecord
    {
        public string event_name = string.Empty;
        public int count;

        public bool IsWin { get; set; }
    }

    public sealed class Loop
    {
        public Loop? next;
    }

    [Fact]
    public void JsonTextRoundTripsFieldsAndProperties()
    {
        string text = JsonUtil.Stringify(new TrackRecord { event_name = "reborn", count = 2, IsWin = true })!;

        using (JsonDocument document = JsonDocument.Parse(text))
        {
            // Ordinal order puts upper case before lower case, hence IsWin first.
            Assert.Equal(["IsWin", "count", "event_name"], document.RootElement.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal));
        }

        TrackRecord back = JsonUtil.Parse<TrackRecord>(text)!;
        Assert.Equal(("reborn", 2, true), (back.event_name, back.count, back.IsWin));
        Assert.IsType<TrackRecord>(JsonUtil.Parse(text, typeof(TrackRecord)));
    }

    [Fact]
    public void JsonErrorsAreReportedAsTheRulesSay()
    {
        Assert.Null(JsonUtil.Stringify(null));
        ArgumentNullException missing = Assert.Throws<ArgumentNullException>(() => JsonUtil.Parse<TrackRecord>(null!));
        Assert.StartsWith("Json string is null", missing.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentNullException>(() => JsonUtil.Parse(string.Empty, typeof(TrackRecord)));
        Assert.ThrowsAny<JsonException>(() => JsonUtil.Parse<TrackRecord>("{\"count\":"));

        var loop = new Loop();
        loop.next = loop;
        using var log = new LogCapture();
        // A cycle cannot be written as JSON; Stringify answers with an empty text and one logged
        // error, while the Parse failures above throw.
        Assert.Equal(string.Empty, JsonUtil.Stringify(loop));
        Assert.Single(log.Errors);
    }
}
