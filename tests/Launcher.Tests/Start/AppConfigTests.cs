/*
 * Tests how the application configuration is read and what it decides: whether this start is a new
 * build, which channel applies and whether debug logging stays on. Most tests write an
 * AppConfig.json into the temporary shipped folder, start a headless game on it, set stored
 * values, and then call GetAppConfig. The order matters, since the stored values must be there
 * before the configuration is read. The last two tests hand text straight to ParseConfig and need
 * no file in that folder.
 */
using Platform;
using Tamrisk;

namespace Launcher.Tests.Start;

/// <summary>The shipped application configuration: the new-build test, the debug switch, and a missing or damaged file.</summary>
public sealed class AppConfigTests : IDisposable
{
    private readonly LaunchWorld mWorld = new();

    public void Dispose()
    {
        // GetAppConfig can raise the logger's filter level, which is shared by the process, so it
        // is set back for the tests that follow.
        TLogger.SetFilterLevel(TLogger.LogLevel.INFO);
        mWorld.Dispose();
    }

    /// <summary>
    /// Creates the Configs folder when needed, as CreateDirectory also returns an existing one, and
    /// overwrites an earlier AppConfig.json.
    /// </summary>
    private void Config(string text) => File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(mWorld.Shipped, "Configs")).FullName, "AppConfig.json"), text);

    /// <summary>
    /// With no stored build a start counts as new. An empty configured build never does, and it
    /// leaves the stored "b1" alone.
    /// </summary>
    [Theory]
    // stored build, configured build, new build?, stored afterwards
    [InlineData(null, "b1", true, "b1")]
    [InlineData("b1", "b1", false, "b1")]
    [InlineData("b1", "b2", true, "b2")]
    [InlineData("b1", "", false, "b1")]
    public void A_build_whose_identity_differs_from_the_stored_one_is_new_and_is_stored(string? stored, string configured, bool isNew, string after)
    {
        Config($$"""{"appVersion":"1.0.0","channel":"desktop","showDebugLog":true,"appBuildTime":"{{configured}}"}""");
        using var game = new HeadlessGame(mWorld.Data, mWorld.Shipped);
        if (stored is not null)
        {
            SystemSafety.SetValue(AppConfigService.LastAppVerKey, stored);
        }

        AppConfigService.GetAppConfig();

        Assert.Equal(isNew, AppConfigService.IsLaunchNewVersion);
        Assert.Equal(after, SystemSafety.GetValue(AppConfigService.LastAppVerKey, string.Empty));
        Assert.Equal("desktop", AppSettingService.AppSetting!.channel);
        Assert.Equal("desktop", AppConfigService.Channel);
    }

    /// <summary>
    /// One source is enough to keep logging on. The device's switch does so with 1 but not with 2,
    /// and it is 0 in the rows where the configuration or the command line decides.
    /// </summary>
    [Theory]
    [InlineData(false, 1, false, true)]
    [InlineData(false, 2, false, false)]
    [InlineData(true, 0, false, true)]
    [InlineData(false, 0, true, true)] // --debug on the command line
    public void Debug_logging_stays_on_by_the_configuration_the_devices_switch_or_the_command_line(bool showDebugLog, int deviceSwitch, bool requested, bool stays)
    {
        Config($$"""{"showDebugLog":{{(showDebugLog ? "true" : "false")}},"appBuildTime":"b"}""");
        using var game = new HeadlessGame(mWorld.Data, mWorld.Shipped, debug: requested);
        Application.Preferences.SetInt(AppConfigService.APP_SET_SHOW_LOG_KEY, deviceSwitch);
        // Starting from INFO makes the result clear: ERROR afterwards can only have been set by
        // reading the configuration.
        TLogger.SetFilterLevel(TLogger.LogLevel.INFO);

        AppConfigService.GetAppConfig();

        Assert.Equal(stays, AppConfigService.AppSetShowDebugLog());
        Assert.Equal(stays ? TLogger.LogLevel.INFO : TLogger.LogLevel.ERROR, TLogger.Instance.FilterLevel);
    }

    /// <summary>
    /// The rows are no file at all, text that is not JSON, and valid JSON whose root is an array
    /// instead of an object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1,2]")]
    public void A_missing_or_damaged_configuration_is_logged_and_the_start_counts_as_the_same_build(string? text)
    {
        if (text is not null)
        {
            Config(text);
        }

        using var log = new LogCapture();
        using var game = new HeadlessGame(mWorld.Data, mWorld.Shipped);
        // A stored build is needed to show that a failed read neither reports a new build nor
        // overwrites "b1".
        SystemSafety.SetValue(AppConfigService.LastAppVerKey, "b1");
        TLogger.SetFilterLevel(TLogger.LogLevel.INFO);

        AppConfigService.GetAppConfig();

        Assert.Contains(log.Errors, static e => e.Contains("File appconfig is error", StringComparison.Ordinal));
        Assert.Null(AppConfigService.AppSetting);
        Assert.False(AppConfigService.IsLaunchNewVersion);
        Assert.Equal("b1", SystemSafety.GetValue(AppConfigService.LastAppVerKey, string.Empty));
        Assert.Equal(string.Empty, AppConfigService.Channel);
        // Without a configuration the filter is left as it was, so a damaged file does not also
        // silence the log.
        Assert.Equal(TLogger.LogLevel.INFO, TLogger.Instance.FilterLevel);
    }

    [Fact]
    public void The_shipped_configuration_is_a_players_build_with_debug_off()
    {
        using var game = new HeadlessGame(mWorld.Data, mWorld.Shipped);
        // Reads the file from the repository's content folder, not from the temporary one, so a
        // change to the file that ships is caught here.
        AppConfigService.ParseConfig(File.ReadAllText(Path.Combine(Repository.ContentFolder, "Configs", "AppConfig.json")));
        Assert.Equal("release", AppConfigService.AppSetting!.buildType);
        Assert.False(AppConfigService.AppSetShowDebugLog());
        Assert.False(DebugSwitch.IsOn);
    }

    [Fact]
    public void The_first_configuration_wins_for_the_game()
    {
        using var game = new HeadlessGame(mWorld.Data, mWorld.Shipped);
        // The second call is ignored once a configuration has been taken, so the channel stays
        // "first" for as long as this game runs.
        AppConfigService.ParseConfig("""{"channel":"first","showDebugLog":true}""");
        AppConfigService.ParseConfig("""{"channel":"second","showDebugLog":true}""");
        Assert.Equal("first", AppConfigService.Channel);
    }
}
