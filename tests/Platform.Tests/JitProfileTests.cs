using Platform;

namespace Platform.Tests;

public sealed class JitProfileTests : IDisposable
{
    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "jit-profile-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(mRoot))
        {
            Directory.Delete(mRoot, recursive: true);
        }
    }

    // A folder that cannot be made must not stop a start. It fails before the runtime is told of any folder, so
    // this runner's own JIT is left alone.
    [Fact]
    public void AFolderThatCannotBeMadeIsGivenUpWithoutThrowing()
    {
        Directory.CreateDirectory(mRoot);
        var file = Path.Combine(mRoot, "not-a-folder");
        File.WriteAllText(file, "x");

        Assert.False(JitProfile.Start(Path.Combine(file, "jit"), JitProfile.NameFor("test")));
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Theory]
    [InlineData("/var/cache/someone", "/var/cache/someone")]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    public void TheCacheFolderIsTheXdgOneWhenSetAndTheHomeOneOtherwise(string? variable, string? expectedCache)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var folder = JitProfile.CacheFolder(name => name == "XDG_CACHE_HOME" ? variable : null);

        Assert.Equal(Path.Combine(expectedCache ?? Path.Combine(home, ".cache"), "idle-battle", "jit"), folder);
    }
}
