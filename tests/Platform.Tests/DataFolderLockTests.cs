using Platform;

namespace Platform.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "folder-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(mRoot))
        {
            Directory.Delete(mRoot, recursive: true);
        }
    }

    [Fact]
    public void ASecondHoldOfTheSameFolderIsRefusedUntilTheFirstLetsGo()
    {
        var folder = Path.Combine(mRoot, "data");
        var first = DataFolderLock.Acquire(folder);
        Assert.True(File.Exists(Path.Combine(folder, DataFolderLock.FileName)));

        var refused = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(folder));
        Assert.Contains(folder, refused.Message, StringComparison.Ordinal);
        Assert.Contains("in use by another copy of the game", refused.Message, StringComparison.Ordinal);

        first.Dispose();
        DataFolderLock.Acquire(folder).Dispose();
    }

    [Theory]
    [InlineData("", "it is a file")]
    [InlineData("under/deeper", "is a file")]
    public void AFolderThatIsOrLiesUnderAFileIsNamedInTheError(string below, string expected)
    {
        Directory.CreateDirectory(mRoot);
        var file = Path.Combine(mRoot, "not-a-folder");
        File.WriteAllText(file, "x");
        var folder = below.Length == 0 ? file : Path.Combine(file, below);

        var e = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(folder));

        Assert.StartsWith($"The data folder {folder} cannot be used: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }
}
