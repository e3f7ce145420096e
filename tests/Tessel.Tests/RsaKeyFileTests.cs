using System.Security.Cryptography;
using System.Text;
using Platform;
using Tamrisk;

namespace Tessel.Tests;

public sealed class RsaKeyFileTests : IDisposable
{
    private readonly TempFolder mFolder = new();

    public RsaKeyFileTests()
    {
        PlatformLog.ConsoleEnabled = false;
        SystemSafety.RsaKeyFolder = mFolder.File("keys");
    }

    public void Dispose()
    {
        Platform.ProcessState.StartFresh();
        PlatformLog.ConsoleEnabled = true;
        mFolder.Dispose();
    }

    private string KeyFile(string name) => mFolder.File(Path.Combine("keys", name + ".key"));

    [Fact]
    public void Texts_and_bytes_round_trip_under_one_key_file_made_once()
    {
        var sealedText = SystemSafety.StringEncryptByRSA("金币 9999", "save");
        var key = File.ReadAllBytes(KeyFile("save"));
        Assert.Equal("金币 9999", SystemSafety.StringDecryptByRSA(sealedText, "save"));

        var data = new byte[] { 0, 1, 2, 250 };
        var cipher = SystemSafety.BytesEncryptByRSA(data, "save");
        Assert.Equal(SystemSafety.RsaKeySize / 8, cipher.Length);
        Assert.NotEqual(cipher, SystemSafety.BytesEncryptByRSA(data, "save"));
        Assert.Equal(data, SystemSafety.BytesDecryptByRSA(cipher, "save"));

        // Reused, never remade: the file is as first written, and a later start reads what this one sealed.
        Assert.Equal(key, File.ReadAllBytes(KeyFile("save")));
        Platform.ProcessState.StartFresh();
        SystemSafety.RsaKeyFolder = mFolder.File("keys");
        Assert.Equal("金币 9999", SystemSafety.StringDecryptByRSA(sealedText, "save"));
        Assert.Single(Directory.GetFiles(mFolder.File("keys")));
    }

    [Fact]
    public void Each_container_has_its_own_pair_readable_by_the_user_alone()
    {
        var cipher = SystemSafety.BytesEncryptByRSA([7, 7], "a");
        Assert.ThrowsAny<CryptographicException>(() => SystemSafety.BytesDecryptByRSA(cipher, "b"));
        Assert.NotEqual(File.ReadAllText(KeyFile("a")), File.ReadAllText(KeyFile("b")));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyFile("a")));
        }
    }

    public static TheoryData<string> DamagedKeys => new()
    {
        "",
        "not a key at all",
        "-----BEGIN PUBLIC KEY-----\nMIIBIjANBgkqhkiG9w0BAQEFAAOCAQ8AMIIBCgKCAQEA\n-----END PUBLIC KEY-----\n",
        "-----BEGIN PRIVATE KEY-----\nAAAA\n-----END PRIVATE KEY-----\n",
    };

    [Theory]
    [MemberData(nameof(DamagedKeys))]
    public void A_damaged_key_file_is_named_in_the_error_and_left_as_it_is(string damaged)
    {
        Directory.CreateDirectory(mFolder.File("keys"));
        File.WriteAllText(KeyFile("save"), damaged);

        var e = Assert.Throws<CryptographicException>(() => SystemSafety.StringEncryptByRSA("x", "save"));
        Assert.Contains("'save' is damaged", e.Message, StringComparison.Ordinal);
        Assert.Contains(KeyFile("save"), e.Message, StringComparison.Ordinal);
        Assert.Equal(damaged, File.ReadAllText(KeyFile("save")));
    }

    [Fact]
    public void A_key_file_far_longer_than_a_key_is_refused_unread_and_left_as_it_is()
    {
        SystemSafety.StringEncryptByRSA("x", "save");
        using (var stream = new FileStream(KeyFile("save"), FileMode.Append))
        {
            // A sparse tail: the length of a file that would not fit in memory, without the disk it would take.
            stream.SetLength(3L * 1024 * 1024 * 1024);
        }

        var e = Assert.Throws<CryptographicException>(() => SystemSafety.StringEncryptByRSA("x", "save"));
        Assert.Contains("longer than", e.Message, StringComparison.Ordinal);
        Assert.Equal(3L * 1024 * 1024 * 1024, new FileInfo(KeyFile("save")).Length);
    }

    [Theory]
    [InlineData("the key file")]
    [InlineData("the key folder")]
    public void A_key_reached_through_a_link_is_refused_and_its_target_neither_read_nor_made(string linked)
    {
        var outside = mFolder.File("outside");
        Directory.CreateDirectory(outside);
        var sealedText = SystemSafety.StringEncryptByRSA("x", "save");
        File.Move(KeyFile("save"), Path.Combine(outside, "save.key"));
        if (linked == "the key file")
        {
            File.CreateSymbolicLink(KeyFile("save"), Path.Combine(outside, "save.key"));
        }
        else
        {
            Directory.Delete(mFolder.File("keys"));
            Directory.CreateSymbolicLink(mFolder.File("keys"), outside);
        }

        var e = Assert.Throws<CryptographicException>(() => SystemSafety.StringDecryptByRSA(sealedText, "save"));
        Assert.Contains("link", e.Message, StringComparison.Ordinal);
        if (linked == "the key folder")
        {
            // A new pair is not made through it either.
            Assert.Throws<CryptographicException>(() => SystemSafety.StringEncryptByRSA("x", "other"));
            Assert.False(File.Exists(Path.Combine(outside, "other.key")));
        }
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_key_folder_and_file_others_can_use_are_made_the_owners_alone()
    {
        var sealedText = SystemSafety.StringEncryptByRSA("x", "save");
        File.SetUnixFileMode(mFolder.File("keys"), (UnixFileMode)0x1FF);
        File.SetUnixFileMode(KeyFile("save"), (UnixFileMode)0x1A4);

        Assert.Equal("x", SystemSafety.StringDecryptByRSA(sealedText, "save"));

        Assert.Equal((UnixFileMode)0x1C0, File.GetUnixFileMode(mFolder.File("keys")));
        Assert.Equal((UnixFileMode)0x180, File.GetUnixFileMode(KeyFile("save")));
    }

    [Fact]
    public void A_cut_short_key_file_is_damaged_too()
    {
        SystemSafety.StringEncryptByRSA("x", "save");
        var text = File.ReadAllText(KeyFile("save"));
        File.WriteAllText(KeyFile("save"), text[..(text.Length / 2)] + "\n-----END PRIVATE KEY-----\n");
        Assert.Throws<CryptographicException>(() => SystemSafety.StringEncryptByRSA("x", "save"));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData(".hidden")]
    [InlineData("")]
    [InlineData("C:evil")]
    public void Container_names_never_lead_outside_the_key_folder(string name)
    {
        Assert.Throws<ArgumentException>(() => SystemSafety.StringEncryptByRSA("x", name));
        Assert.Empty(Directory.GetFiles(mFolder.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Without_a_folder_set_the_keys_live_in_the_data_folder()
    {
        using var host = new HeadlessHost(mFolder.File("data"));
        SystemSafety.RsaKeyFolder = null;
        var cipher = SystemSafety.BytesEncryptByRSA(Encoding.UTF8.GetBytes("hi"), "launcher");
        Assert.True(File.Exists(Path.Combine(Application.PersistentDataPath, "keys", "launcher.key")));
        Assert.Equal("hi", Encoding.UTF8.GetString(SystemSafety.BytesDecryptByRSA(cipher, "launcher")));
    }
}
