/*
 * Checks which paths FolderPaths.IsInside accepts for one folder, given with and without a
 * trailing separator. The tests only build path strings and create nothing on disk.
 */
using Platform;

namespace Platform.Tests;

public sealed class FolderPathsTests
{
    private static readonly string sFolder = Path.Combine(Path.GetTempPath(), "folder-paths", "save");

    /// <summary>
    /// The save-old row resolves to a sibling whose full path begins with the folder's own text, so
    /// a plain prefix compare would let it in.
    /// </summary>
    [Theory]
    [InlineData("a.txt", true)]
    [InlineData("deep/er/a.txt", true)]
    [InlineData("x/../a.txt", true)]
    [InlineData("../save-old/a.txt", false)]
    [InlineData("../a.txt", false)]
    [InlineData("x/../../a.txt", false)]
    [InlineData(".", false)]
    public void APathCountsAsInsideOnlyWhenItResolvesBelowTheFolder(string relative, bool inside)
    {
        Assert.Equal(inside, FolderPaths.IsInside(sFolder, Path.Combine(sFolder, relative)));
        Assert.Equal(inside, FolderPaths.IsInside(sFolder + Path.DirectorySeparatorChar, Path.Combine(sFolder, relative)));
    }

    [Fact]
    public void AnAbsolutePathElsewhereIsOutside() =>
        Assert.False(FolderPaths.IsInside(sFolder, Path.GetTempPath()));
}
