/*
 * Checks that SystemSafety enciphers values on their way into a preferences store and gives them
 * back with their type. The constructor injects a store in a temporary folder, and tests read the
 * same store directly through mStore to see the raw text beneath. Store and CipherKey are static,
 * so Dispose starts the process state afresh before the folder is deleted, and a key set by one
 * test does not reach the next.
 */
using Platform;
using Tamrisk;

namespace Tessel.Tests;

public class SystemSafetyTests : IDisposable
{
    private readonly TempFolder mFolder = new();
    private readonly Preferences mStore;

    public SystemSafetyTests()
    {
        PlatformLog.ConsoleEnabled = false;
        mStore = new Preferences(mFolder.Path);
        SystemSafety.Store = mStore;
    }

    public void Dispose()
    {
        Platform.ProcessState.StartFresh();
        PlatformLog.ConsoleEnabled = true;
        mFolder.Dispose();
    }

    /// <summary>
    /// Pins the exact stored text. A change of default key, cipher or text form of a boolean fails
    /// here, and would also make entries that are already saved unreadable.
    /// </summary>
    [Fact]
    public void True_is_stored_in_the_known_enciphered_form_and_reads_back()
    {
        SystemSafety.SetValue("IsDecompressFinished", true);
        Assert.Equal("D+zJ7yyLR/g=", mStore.GetString("IsDecompressFinished"));
        Assert.True(SystemSafety.GetValue("IsDecompressFinished", false));
    }

    [Fact]
    public void Values_survive_a_save_and_a_fresh_store()
    {
        SystemSafety.SetValue("LastAppVer", "20240501.1");
        SystemSafety.SetValue("count", 42);
        SystemSafety.Save();

        // A second store over the same folder holds nothing in memory, so these values can only
        // come from what Save wrote to disk.
        SystemSafety.Store = new Preferences(mFolder.Path);
        Assert.Equal("20240501.1", SystemSafety.GetValue("LastAppVer", string.Empty));
        Assert.Equal(42, SystemSafety.GetValue("count", 0));
    }

    public static TheoryData<object> RoundTrips => new()
    {
        "version 1.2",
        string.Empty,
        "中文",
        false,
        'x',
        (byte)200,
        (short)-5,
        ushort.MaxValue,
        int.MinValue,
        uint.MaxValue,
        long.MaxValue,
        ulong.MaxValue,
        1.5f,
        -2.25d,
        new DateTime(2024, 5, 1, 13, 14, 15),
    };

    /// <summary>
    /// T is object, so the call itself names no type; the default passed in has the runtime type of
    /// the value. A string gets a literal because it has no parameterless constructor for Activator
    /// to call.
    /// </summary>
    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Every_readable_type_round_trips(object value)
    {
        SystemSafety.SetValue("k", value);
        Assert.Equal(value, SystemSafety.GetValue<object>("k", value is string ? "default" : Activator.CreateInstance(value.GetType())!));
        Assert.NotEqual(value.ToString(), mStore.GetString("k"));
    }

    [Fact]
    public void Absent_keys_and_unread_types_give_the_default()
    {
        Assert.Equal(7, SystemSafety.GetValue("never", 7));
        // A decimal can be written but not read: the key exists afterwards, yet the default 9
        // comes back and not 1.5.
        SystemSafety.SetValue("d", 1.5m);
        Assert.Equal(9m, SystemSafety.GetValue("d", 9m));
        Assert.False(SystemSafety.HasKey("never"));
        Assert.True(SystemSafety.HasKey("d"));
    }

    /// <summary>
    /// One text is not Base64 at all, the other is well formed but does not decipher to a value.
    /// Both take the same path: an error naming the key is logged, typed reads fall back to the
    /// default and a string read returns the stored text unchanged.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAAAAAAAAA=")]
    public void A_tampered_entry_is_reported_text_reads_as_stored_and_other_types_as_the_default(string stored)
    {
        using var log = new LogCapture(raw: true);
        mStore.SetString("flag", stored);

        Assert.False(SystemSafety.GetValue("flag", false));
        Assert.Equal(5, SystemSafety.GetValue("flag", 5));
        Assert.Contains(log.Errors, e => e.Contains("Key:flag failed to Parse Safety String") && e.StartsWith("<color=red>"));

        Assert.Equal(stored, SystemSafety.GetValue("flag", string.Empty));
    }

    [Fact]
    public void The_cipher_key_is_a_setting_that_refuses_texts_of_the_wrong_size()
    {
        // DES takes a key of 8 bytes. A refused text must leave the current key in place, which
        // the next assertion checks.
        Assert.Throws<ArgumentException>(() => SystemSafety.CipherKey = "short");
        Assert.Equal(SystemSafety.DefaultCipherKey, SystemSafety.CipherKey);

        SystemSafety.CipherKey = "12345678";
        SystemSafety.SetValue("v", true);
        Assert.NotEqual("D+zJ7yyLR/g=", mStore.GetString("v"));
        Assert.True(SystemSafety.GetValue("v", false));
    }

    [Fact]
    public void Des_helpers_report_a_bad_key_and_md5_helpers_give_base64()
    {
        using var log = new LogCapture(raw: true);
        // A key of the wrong size does not throw: the input comes back unenciphered and an error
        // is logged.
        Assert.Equal("plain", SystemSafety.StringEncryptByDES("plain", "bad", "90817263"));
        Assert.Contains(log.Errors, e => e == "String Encrypt By DES is error!!!! : plain");

        Assert.Equal("1B2M2Y8AsgTpgAmY7PhCfg==", SystemSafety.BytesEncryptToStringByMD5([]));
        Assert.Equal(string.Empty, SystemSafety.PathEncryptToStringByMD5(mFolder.File("missing"), 64));
        File.WriteAllBytes(mFolder.File("f"), new byte[1000]);
        // 7 does not divide 1000 (142 * 7 leaves 6), so reading in pieces of that size ends on a
        // short one; the hash must still equal that of the whole array.
        Assert.Equal(SystemSafety.BytesEncryptToStringByMD5(new byte[1000]), SystemSafety.PathEncryptToStringByMD5(mFolder.File("f"), 7));
    }

    [Fact]
    public void Without_an_injected_store_the_engine_preferences_are_used()
    {
        SystemSafety.Store = null;
        using var t = new TestHost();
        SystemSafety.SetValue("IsDecompressFinished", true);
        Assert.Equal("D+zJ7yyLR/g=", Application.Preferences.GetString("IsDecompressFinished"));
    }
}
