using System.IO.Compression;
using System.Text;
using Launcher.HotPatch;

namespace Launcher.Tests.Start;

/// <summary>The extraction of the install archive: progress over every entry, an emptied target, refused names.</summary>
public sealed class ZipHelperTests : IDisposable
{
    private readonly TempFolder mRoot = new("zip-helper");

    public void Dispose() => mRoot.Dispose();

    private string Zip(params string[] names)
    {
        var path = mRoot.File("a.zip");
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var name in names)
        {
            var entry = zip.CreateEntry(name);
            if (!name.EndsWith('/') && !name.StartsWith("empty", StringComparison.Ordinal))
            {
                using var stream = entry.Open();
                stream.Write(Encoding.UTF8.GetBytes("content of " + name));
            }
        }

        return path;
    }

    [Theory]
    [InlineData(new[] { "a", "b", "c", "d" }, new[] { 0, 25, 50, 75, 100 })]
    [InlineData(new[] { "a", "b", "c" }, new[] { 0, 33, 66, 100 })]
    // Folder entries and empty files count as entries, so the last one still brings the count to 100.
    [InlineData(new[] { "dir/", "dir/a", "empty.txt", "dir/sub/" }, new[] { 0, 25, 50, 75, 100 })]
    public void Progress_goes_over_every_entry_of_the_archive_and_ends_at_exactly_100(string[] names, int[] expected)
    {
        var seen = new List<int>();
        var target = mRoot.File("out");

        ZipHelper.ExtractZip(Zip(names), target, seen.Add);

        Assert.Equal(expected, seen);
        foreach (var name in names)
        {
            Assert.True(name.EndsWith('/') ? Directory.Exists(Path.Combine(target, name)) : File.Exists(Path.Combine(target, name)), name);
        }
    }

    [Fact]
    public void A_target_left_from_an_earlier_build_is_emptied_first()
    {
        var target = mRoot.File("out");
        Directory.CreateDirectory(Path.Combine(target, "old"));
        File.WriteAllText(Path.Combine(target, "old", "stale.bundle"), "old");

        ZipHelper.ExtractZip(Zip("a"), target, null);

        Assert.Equal(["a"], Directory.GetFileSystemEntries(target).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("a/../../x")]
    [InlineData("/etc/x")]
    [InlineData("..\\x")]
    [InlineData("C:/x")]
    public void A_name_that_leaves_the_folder_refuses_the_whole_archive_before_anything_is_written(string evil)
    {
        var target = mRoot.File("deep/out");
        var path = Zip("a", evil);

        var error = Assert.Throws<InstallArchiveException>(() => ZipHelper.ExtractZip(path, target, null));

        Assert.Contains(evil, error.Message, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(target));
        Assert.False(File.Exists(mRoot.File("deep/x")));
    }

    [Fact]
    public void A_required_entry_that_is_missing_is_named()
    {
        var error = Assert.Throws<InstallArchiveException>(() => ZipHelper.ExtractZip(Zip("a"), mRoot.File("out"), null, required: ["BundleConfig.txt"]));
        Assert.Contains("BundleConfig.txt", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_disk_is_told_apart_from_other_errors()
    {
        Assert.True(BundleDecompress.IsDiskFull(new IOException("No space left on device", OperatingSystem.IsWindows() ? unchecked((int)0x80070070) : 28)));
        Assert.True(BundleDecompress.IsDiskFull(new IOException("Disk full")));
        Assert.False(BundleDecompress.IsDiskFull(new IOException("Access denied", 13)));
        Assert.False(BundleDecompress.IsDiskFull(new InvalidDataException("bad")));
    }
}
