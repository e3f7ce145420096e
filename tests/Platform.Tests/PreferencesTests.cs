using Platform;

namespace Platform.Tests;

public sealed class PreferencesTests : IDisposable
{
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(mFolder))
        {
            Directory.Delete(mFolder, recursive: true);
        }
    }

    [Fact]
    public void TypedValuesRoundTripThroughTheFile()
    {
        var p = new Preferences(mFolder);
        p.SetInt("_GamePrivacyAcceptKey", 1);
        p.SetFloat("volume", 0.25f);
        p.SetString("profile", "line one\n\"quoted\" ünï");
        p.Save();

        var again = new Preferences(mFolder);
        Assert.Equal(1, again.GetInt("_GamePrivacyAcceptKey"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("line one\n\"quoted\" ünï", again.GetString("profile"));
        Assert.True(again.HasKey("volume"));
        // A value asked for as another type is absent, not misread.
        Assert.Equal(7, again.GetInt("profile", 7));

        again.DeleteKey("volume");
        again.Save();
        Assert.False(new Preferences(mFolder).HasKey("volume"));
    }

    [Fact]
    public void ACrashBetweenWriteAndRenameKeepsTheOldFile()
    {
        var p = new Preferences(mFolder);
        p.SetString("profile", "old");
        p.Save();

        p.SetString("profile", "new");
        p.BeforeRename = static () => throw new IOException("power cut");
        Assert.Throws<IOException>(p.Save);

        var after = new Preferences(mFolder);
        Assert.Equal("old", after.GetString("profile"));
        Assert.False(File.Exists(after.FilePath + ".tmp"));
    }

    [Fact]
    public void AnUnreadableFileIsKeptAsideNotOverwritten()
    {
        Directory.CreateDirectory(mFolder);
        File.WriteAllText(Path.Combine(mFolder, Preferences.FileName), "{ not json");
        var p = new Preferences(mFolder);
        Assert.False(p.HasKey("anything"));
        Assert.Single(Directory.GetFiles(mFolder, Preferences.FileName + ".corrupt-*"));
    }

    [Fact]
    public void KeysAreNeverPaths()
    {
        var p = new Preferences(mFolder);
        p.SetString("../../escape", "x");
        p.Save();
        Assert.Equal(new[] { Preferences.FileName }, Directory.GetFiles(mFolder).Select(Path.GetFileName));
        Assert.Equal("x", new Preferences(mFolder).GetString("../../escape"));
    }
}
