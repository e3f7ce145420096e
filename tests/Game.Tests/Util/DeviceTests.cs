/*
 * Exercises the plugin bridge, the community link and the desktop device through replaceable
 * answer and opener delegates, so no real plugin or browser is needed. The constructor resets the
 * process state and then routes opened addresses into a list; disposal resets the state again.
 * Tests that change the static link settings put the old values back in a finally block, because
 * those values are shared by the whole process.
 */
using Platform;
using Tamrisk;

namespace Game.Tests.Util;

public sealed class DeviceTests : IDisposable
{
    private readonly List<Uri> mOpened = new();

    public DeviceTests()
    {
        Platform.ProcessState.StartFresh();
        DesktopDevice.UrlOpener = mOpened.Add;
    }

    public void Dispose()
    {
        ProcessState.StartFresh();
    }

    /// <summary>
    /// Three parts are packed as major × 10000 + minor × 100 + patch, so 2.10.5 gives 20000 + 1000
    /// + 5 = 21005. A fourth part is ignored; fewer than three parts or text that is no number
    /// gives -1.
    /// </summary>
    [Theory]
    [InlineData("1.2", -1)]
    [InlineData("2.10.5", 21005)]
    [InlineData("1.2.3.4", 10203)]
    [InlineData("a.b.c", -1)]
    [InlineData("", -1)]
    public void Plugin_bundle_version_as_a_number(string version, int expected)
    {
        PluginTool.instance.TextAnswer = q => q == "GetBundleVersion" ? version : null;
        Assert.Equal(expected, PluginTool.instance.GetBundleVersionToInt());
    }

    /// <summary>
    /// The percent sign is dropped before parsing, and an answer that is missing or unreadable
    /// counts as a full battery.
    /// </summary>
    [Theory]
    [InlineData("57%", 57f)]
    [InlineData("", 100f)]
    [InlineData(null, 100f)]
    [InlineData("n/a%", 100f)]
    public void Plugin_battery_level(string? answer, float expected)
    {
        PluginTool.instance.TextAnswer = q => q == "GetBatLevel" ? answer : null;
        Assert.Equal(expected, PluginTool.instance.GetBatLevel());
    }

    [Fact]
    public void Plugin_drops_one_leading_space_of_the_cpu_text_and_caches_it()
    {
        // Counts the questions put to the plugin: two reads must cost one, which shows that the
        // second comes from the cache.
        var asked = 0;
        PluginTool.instance.TextAnswer = q => { asked++; return "  arm"; };
        Assert.Equal(" arm", PluginTool.instance.GetMobileCPUInfo());
        Assert.Equal(" arm", PluginTool.instance.GetMobileCPUInfo());
        Assert.Equal(1, asked);
    }

    [Fact]
    public void Plugin_answers_failure_defaults_without_a_plugin()
    {
        var plugin = PluginTool.instance;
        Assert.Equal(-1, plugin.GetNetState());
        Assert.False(plugin.AssetFileExist("x"));
        Assert.Equal(0, plugin.GetFreeSize());
        Assert.Equal(-1, plugin.GetAppTrackingStatus());
        plugin.CopyToClipboard("");
        Assert.Equal(string.Empty, plugin.GetFromClipboard());
        plugin.CopyToClipboard("hi");
        Assert.Equal("hi", global::Tamrisk.Util.GetClipboardV2());
    }

    [Fact]
    public void Plugin_file_copies_and_folder_walk()
    {
        var root = Path.Combine(Path.GetTempPath(), "pt-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "sub"));
            File.WriteAllText(Path.Combine(root, "a.txt"), "a");
            File.WriteAllText(Path.Combine(root, "sub", "b.txt"), "b");
            var files = PluginTool.GetAllFilesByRecursion(null, root)!;
            // The order matters here: a folder's own files come before those of its subfolders.
            Assert.Equal(new[] { "a.txt", "b.txt" }, files.Select(Path.GetFileName));

            var dest = Path.Combine(root, "new", "deep", "c.txt");
            // Neither "new" nor "deep" exists yet, so the copy has to create the missing folders
            // itself.
            Assert.True(PluginTool.instance.CopyFile(Path.Combine(root, "a.txt"), dest));
            Assert.Equal("a", File.ReadAllText(dest));
            Assert.False(PluginTool.instance.CopyFile(Path.Combine(root, "missing"), dest));
            Assert.Null(PluginTool.GetAllFilesByRecursion(null, ""));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// The scheme decides: http and https are opened with the key appended to the address, while an
    /// app scheme or a file path is refused and never reaches the opener.
    /// </summary>
    [Theory]
    [InlineData("https://group.example/join?k=", "abc", true)]
    [InlineData("http://group.example/join?k=", "abc", true)]
    [InlineData("mqqopensdkapi://bizAgent/qm/qr?url=", "abc", false)]
    [InlineData("file:///etc/", "passwd", false)]
    [InlineData("", "", false)]
    public void Community_link_opens_only_web_addresses(string url, string key, bool opens)
    {
        var (oldUrl, oldKey) = (QQGroup.AndroidURL, QQGroup.AndroidKey);
        QQGroup.AndroidURL = url;
        QQGroup.AndroidKey = key;
        try
        {
            Assert.Equal(opens, QQGroup.JoinQQGroup());
            Assert.Equal(opens ? new[] { url + key } : Array.Empty<string>(), mOpened.Select(u => u.OriginalString));
        }
        finally
        {
            (QQGroup.AndroidURL, QQGroup.AndroidKey) = (oldUrl, oldKey);
        }
    }

    [Fact]
    public void Community_link_reports_an_opener_failure_as_false()
    {
        // Replaces the recording opener with one that throws; the caller must turn the exception
        // into false.
        DesktopDevice.UrlOpener = _ => throw new InvalidOperationException("no browser");
        var (oldUrl, oldKey) = (QQGroup.IOSURL, QQGroup.IOSUin);
        QQGroup.IOSURL = "https://group.example/card?uin={0}&key={1}";
        QQGroup.IOSUin = "123";
        try
        {
            // The template takes the uin at {0} and the key at {1}.
            Assert.Equal("https://group.example/card?uin=123&key=" + QQGroup.IOSKey, QQGroup.FullIOSURL);
            Assert.False(QQGroup.JoinQQGroupIOSURL());
        }
        finally
        {
            (QQGroup.IOSURL, QQGroup.IOSUin) = (oldUrl, oldKey);
        }
    }

    [Fact]
    public void Device_id_is_kept_across_calls()
    {
        using var host = new HeadlessHost();
        var id = global::Tamrisk.Util.GetDeviceId();
        Assert.Equal(32, id.Length);
        Assert.Equal(id, global::Tamrisk.Util.GetDeviceId());
        global::Tamrisk.Util.HandheldVibrate();
        // The count is absolute, so this holds just when no earlier vibration is left in the
        // process state.
        Assert.Equal(1, DesktopDevice.VibrationCount);
    }
}
