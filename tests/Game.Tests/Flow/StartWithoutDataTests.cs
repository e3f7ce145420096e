/*
 * Starts the game without its group files and checks that boot refuses to go on and that no
 * profile is stored. One test goes through the whole start and looks at the preferences on disk;
 * the other asks the local server directly for a profile and forces a save.
 */
using Platform;
using Tamrisk;
using Vorlanix.FakeServer;

namespace Game.Tests.Flow;

/// <summary>
/// A start whose group files are absent or damaged stops at boot with the data error, and nothing it computes
/// from the missing data reaches the saved profile.
/// </summary>
public sealed class StartWithoutDataTests : FlowFixture
{
    public StartWithoutDataTests()
        : base(withData: false)
    {
    }

    /// <summary>
    /// The bundle folder name occurs twice in this path, one inside the other.
    /// </summary>
    private string ConfFolder => Path.Combine(Host.Engine.Folders.Persistent, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder, ResourcesSetting.BundleConfFolder);

    [Theory]
    [InlineData("missing", "xml_group.dat is missing")]
    [InlineData("damaged", "could not be read")]
    public void TheStartStopsAtBootWithTheDataErrorAndSavesNoProfile(string files, string expected)
    {
        // The "missing" case writes nothing, since the fixture already starts without data.
        if (files == "damaged")
        {
            Directory.CreateDirectory(ConfFolder);
            // A few bytes cannot hold a whole group file, so the files are found but fail to read.
            File.WriteAllBytes(Path.Combine(ConfFolder, "xml_group.dat"), [0, 40, 1, 2, 3]);
            File.WriteAllBytes(Path.Combine(ConfFolder, "xmlsheet_group.dat"), [9, 9]);
        }

        Application.Preferences.SetInt(GameBootState.PrivacyAcceptKey, 1);
        StartGame(withLogin: true);
        Host.RunFrames(120);

        var boot = Assert.IsType<GameBootState>(State);
        Assert.IsType<GameDataException>(boot.Failure);
        Assert.StartsWith("The game could not start: The game data is missing or damaged: ", boot.FailureText, StringComparison.Ordinal);
        Assert.Contains(expected, boot.FailureText, StringComparison.Ordinal);
        Assert.Contains(Errors, e => e.Contains(boot.FailureText, StringComparison.Ordinal));

        // Shutting down comes before the check, so a profile written on quitting would be caught
        // too.
        Host.Engine.Shutdown();
        // A new Preferences over the same folder reads what reached the disk, not the values held
        // in memory.
        var saved = new Preferences(Host.Engine.Folders.Persistent);
        Assert.False(File.Exists(saved.FilePath) && File.ReadAllText(saved.FilePath).Contains(DBSyncPlayerData.FakePlayerDataKey, StringComparison.Ordinal));
    }

    [Fact]
    public void TheServerNeverWritesAProfileComputedWithoutData()
    {
        StartGame();
        Host.RunFrames(3);
        var sync = FakeServer.Instance!.DBSyncPlayerData!;

        var profile = sync.GetDBProfileData("no-data-player");
        sync.ForceDoSaveProfile();

        // The server still hands out a profile without data; only the saving is refused, with an
        // error.
        Assert.NotNull(profile);
        Assert.False(Application.Preferences.HasKey(DBSyncPlayerData.GetSaveKey("no-data-player", DBSyncPlayerData.FakePlayerDataKey)));
        Assert.Contains(Errors, static e => e.Contains("The profile is not saved: the game data is not loaded", StringComparison.Ordinal));
    }
}
