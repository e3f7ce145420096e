/*
 * Exercises the patch table and the server's bundle configuration, from parsing single entries to
 * running the update machine against a test server. The parsing tests call the configuration
 * classes directly. The others serve a table, move the machine to LoadHotpatchConfig and pump
 * frames until a code is reported, then look at the requests the server received, the machine's
 * state and the local files. The last two cover the settings that decide whether the download road
 * may be used at all.
 */
using System.Text.Json.Nodes;
using Launcher.HotPatch;

namespace Launcher.Tests.HotPatch;

/// <summary>The patch table and the server configuration fetched by steps 4 and 5.</summary>
public sealed class RemoteConfigTests : IDisposable
{
    private readonly HotPatchHost mHost;

    public RemoteConfigTests() => mHost = new HotPatchHost();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// Gives access to the step itself, so that its options can be set without a fetch.
    /// </summary>
    private BundleLoadHotpatchConfig Step4 => (BundleLoadHotpatchConfig)mHost.Machine.GetStep(BundleState.LoadHotpatchConfig)!;

    /// <summary>
    /// A missing DownloadSize and a DownloadSize of 0 are different cases: the first gives 16, the
    /// second 32, as does -4. A positive value such as 5 is taken as it is.
    /// </summary>
    [Theory]
    [InlineData("{}", 16)]
    [InlineData("""{"DownloadSize":0}""", 32)]
    [InlineData("""{"DownloadSize":-4}""", 32)]
    [InlineData("""{"DownloadSize":5}""", 5)]
    public void The_download_cap_defaults_to_16_and_a_cap_of_zero_or_less_means_32(string entry, int cap)
    {
        var info = Assert.Single(HotpatchConfig.GetConfig($$"""{"1.0.0":{{entry}}}"""));
        Step4.SetGameOptions(info);
        Assert.Equal(cap, mHost.Machine.DownloadSize);
    }

    [Fact]
    public void Entries_are_matched_by_their_key_not_by_their_application_version_member()
    {
        var config = new HotpatchConfig();
        // The key and the member disagree on purpose. Looking up "1.0.0" must give "y", from the
        // entry with that key, and not "x", whose member says 1.0.0. After parsing,
        // applicationVersion holds the key, so "9.9.9" is not found.
        config.OnParse("""{"2.0.0":{"ApplicationVersion":"1.0.0","BundleVersion":"x"},"1.0.0":{"ApplicationVersion":"9.9.9","BundleVersion":"y"}}""");
        Assert.Equal("y", config.GetBundleVersionByApplicationVersion("1.0.0"));
        Assert.Equal(["2.0.0", "1.0.0"], config.hotpatchInfos.Select(static i => i.applicationVersion));
        Assert.Null(config.GetHotpatchInfoByApplicationVersion("9.9.9"));
    }

    /// <summary>
    /// The rows are an entry that is not an object, a root that is not an object, and text that is
    /// not JSON.
    /// </summary>
    [Theory]
    [InlineData("""{"1.0.0":5}""")]
    [InlineData("[1]")]
    [InlineData("not json")]
    public void An_unreadable_patch_table_is_fetched_again_with_pauses_and_after_the_last_attempt_the_listeners_are_asked(string table)
    {
        mHost.Server.Serve(HotPatchHost.PatchTablePath, table);
        mHost.Machine.ChangeState(BundleState.LoadHotpatchConfig);
        // The code is awaited, not a number of frames, because the pauses between attempts take
        // frames too.
        Assert.True(mHost.Pump(() => mHost.Codes.Contains(BundleCode.NetUnavailable)));

        Assert.Equal(FetchRetry.MaxAttempts, mHost.Server.RequestsFor("HotpatchConfig.json").Count);
        Assert.Equal(BundleState.LoadHotpatchConfig, mHost.Machine.CurrentState);

        // Nothing more is asked for until a listener runs the retry action.
        mHost.Host.RunFrames(600);
        Assert.Equal(FetchRetry.MaxAttempts, mHost.Server.RequestsFor("HotpatchConfig.json").Count);
        // Single also proves that the message was raised just once, even after the 600 idle
        // frames. Passing true to its action starts the fetching again, which shows as a request
        // beyond MaxAttempts.
        mHost.Messages.Single(static m => m.Code == BundleCode.NetUnavailable).Retry!(true);
        Assert.True(mHost.Pump(() => mHost.Server.RequestsFor("HotpatchConfig.json").Count > FetchRetry.MaxAttempts));
    }

    [Fact]
    public void A_table_without_this_application_version_reports_the_resource_lost_and_stays()
    {
        // The table is readable but has only an entry for 0.9.0, so the step ends in ResourceLost
        // and never goes on to ask for BundleConfig.txt.
        mHost.Server.Serve(HotPatchHost.PatchTablePath, """{"0.9.0":{"BundleVersion":"3"}}""");
        mHost.Machine.ChangeState(BundleState.LoadHotpatchConfig);
        Assert.True(mHost.Pump(() => mHost.Codes.Contains(BundleCode.ResourceLost)));
        Assert.Equal(BundleState.LoadHotpatchConfig, mHost.Machine.CurrentState);
        Assert.Empty(mHost.Server.RequestsFor("BundleConfig.txt"));
    }

    [Fact]
    public void An_empty_bundle_version_keeps_the_previous_one_and_a_configuration_without_entries_leaves_every_local_bundle_absent()
    {
        mHost.Machine.ServerBundleVersion = "7";
        mHost.Machine.LocalBundleVersion = "6";
        var old = HotPatchHost.Bytes(10, 1);
        mHost.WriteLocal("old.qbd", old);
        mHost.Machine.LocalBundleConfigs = new JsonObject { ["old.qbd"] = HotPatchHost.Entry("old.qbd", old) };
        // With an empty BundleVersion the machine keeps "7" from above, so the bundle
        // configuration is requested from the /7/ folder.
        mHost.Server.Serve(HotPatchHost.PatchTablePath, """{"1.0.0":{"BundleVersion":""}}""");
        // This configuration names no bundles, so old.qbd, present on disk and in the local
        // configuration, is no longer wanted: its file is deleted and its entry dropped.
        mHost.Server.Serve(HotPatchHost.VersionPath("7", "BundleConfig.txt"), """{"BundleVersion":"7"}""");

        mHost.Machine.ChangeState(BundleState.LoadHotpatchConfig);
        // AllDone alone is not enough: the local configuration is read back below, so its writing
        // must have ended too.
        Assert.True(mHost.Pump(() => mHost.Codes.Contains(BundleCode.AllDone) && !mHost.Machine.IsWritingConfig));

        Assert.Single(mHost.Server.RequestsFor("/7/BundleConfig.txt"));
        Assert.False(File.Exists(Path.Combine(mHost.Folder, "old.qbd")));
        var (version, configs) = BundleConfigFile.Read(BundleUtils.LocalBundleConfigPath);
        Assert.Equal("7", version);
        Assert.Empty(configs);
    }

    [Fact]
    public void With_the_road_switched_off_the_machine_does_not_enter_it()
    {
        // Replaces the host's settings with ones that leave DownloadRoad at its default, which is
        // off. The server address is still valid, so the absence of requests comes from the switch
        // and not from a bad address.
        HotpatchUtils.Use(new HotpatchSetting { Cdn_UrlAddress = mHost.Server.BaseUrl + "/cdn/" });
        mHost.Machine.ChangeState(BundleState.LoadHotpatchConfig);
        mHost.Host.RunFrames(30);
        Assert.Equal(BundleState.None, mHost.Machine.CurrentState);
        Assert.Empty(mHost.Server.Requests);
        Assert.Contains(mHost.Errors, static e => e.Contains("download road is off", StringComparison.Ordinal));
        Assert.False(BundleLoadManager.DownloadBundles("x.qbd", null, lacked: false, BundleDownLoadResMode.Normal));
    }

    [Fact]
    public void The_shipped_settings_keep_the_road_off_and_take_the_secret_from_the_environment_only()
    {
        // WriteAllText does not create folders, so the host's folder must exist first.
        Directory.CreateDirectory(mHost.Folder);
        var file = Path.Combine(mHost.Folder, "settings.json");
        File.WriteAllText(file, """{"Cdn_UrlAddress":"https://cdn.example/","Cdn_AuthKey":"in-the-file"}""");
        var setting = HotpatchUtils.Load(file);
        Assert.False(setting.DownloadRoad);
        Assert.Equal("https://cdn.example/", setting.Cdn_UrlAddress);
        // The key in the file must not come through. The expected value is worked out from the
        // environment, so the test holds whether or not the variable is set on the machine running
        // it.
        Assert.Equal(Environment.GetEnvironmentVariable(HotpatchUtils.AuthKeyVariable) ?? string.Empty, setting.Cdn_AuthKey);
        setting.Cdn_AuthKey = "secret-value";
        // Settings may end up in a log as text, so the key must not appear in ToString.
        Assert.DoesNotContain("secret-value", setting.ToString(), StringComparison.Ordinal);
        // A missing file gives settings with the road off instead of an exception.
        Assert.False(HotpatchUtils.Load(Path.Combine(mHost.Folder, "missing.json")).DownloadRoad);
    }
}
