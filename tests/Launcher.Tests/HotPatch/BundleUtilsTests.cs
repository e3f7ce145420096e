/*
 * Exercises the static BundleUtils helpers with values on their boundaries and with real files in
 * temporary folders. The number helpers are plain table tests. The digest, address and delete
 * tests first create a HotPatchHost without its download road; the digest test also reads the
 * host's collected errors to see that a failure was logged.
 */
using Launcher.HotPatch;
using TestSupport;

namespace Launcher.Tests.HotPatch;

/// <summary>The running half of the hot patch's helpers: size texts, digests, addresses, deletes and the byte reader.</summary>
public sealed class BundleUtilsTests
{
    /// <summary>
    /// Units change at powers of 1024, and the unit is chosen before rounding: one byte below 1 G
    /// is still counted in M and rounds up to 1024.00 M.
    /// </summary>
    [Theory]
    [InlineData(0L, "0.00 Byte")]
    [InlineData(512L, "512.00 Byte")]
    [InlineData(1023L, "1023.00 Byte")]
    [InlineData(1024L, "1.00 K")]
    [InlineData(1536L, "1.50 K")]
    [InlineData(3L << 20, "3.00 M")]
    [InlineData((1L << 30) - 1, "1024.00 M")]
    [InlineData(5L << 30, "5.00 G")]
    public void A_size_reads_in_the_largest_unit_it_reaches(long size, string text) => Assert.Equal(text, BundleUtils.GetStringSize(size));

    /// <summary>
    /// The result is a float but holds whole megabytes: 5.5 MB gives 5, and one byte short of 1 MB
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData((1L << 20) - 1, 0f)]
    [InlineData(1L << 20, 1f)]
    [InlineData((11L << 20) / 2, 5f)]
    [InlineData(5L << 30, 5120f)]
    public void Whole_megabytes_drop_the_fraction(long size, float mb) => Assert.Equal(mb, BundleUtils.GetMByte(size));

    /// <summary>
    /// No bytes read as 0. The four 0xFF bytes must give 4,294,967,295; a signed 32-bit step on the
    /// way would turn them into -1.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], 0L)]
    [InlineData(new byte[] { 0x7F }, 0x7FL)]
    [InlineData(new byte[] { 0x01, 0x00 }, 0x100L)]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF }, 0xFFFFFFFFL)]
    [InlineData(new byte[] { 0x01, 0x00, 0x00, 0x00, 0x00 }, 0x100000000L)]
    [InlineData(new byte[] { 0x7F, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF }, long.MaxValue)]
    public void Bytes_read_as_an_unsigned_big_endian_number(byte[] bytes, long value) => Assert.Equal(value, BundleUtils.ByteArray2Long(bytes));

    /// <summary>
    /// The first row is one above long.MaxValue. The second has nine bytes and is refused for its
    /// length, although its value is just 1.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x80, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0, 0, 0, 0, 0, 0, 0, 0, 1 })]
    public void Bytes_beyond_a_64_bit_number_are_refused_not_wrapped(byte[] bytes) =>
        Assert.Throws<ArgumentException>(() => BundleUtils.ByteArray2Long(bytes));

    [Fact]
    public void The_digest_of_a_file_is_its_lower_case_md5_from_the_start_and_empty_when_it_cannot_be_read()
    {
        using var host = new HotPatchHost(downloadRoad: false);
        using var folder = new TempFolder("bundle-utils");
        var empty = folder.Write("empty.bin", string.Empty);
        var text = folder.Write("abc.txt", "abc");

        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", BundleUtils.BuildFileMd5(empty));
        using (var stream = File.OpenRead(text))
        {
            // Leaves the stream near its end; the expected digest is that of the whole "abc", so
            // the helper must rewind before hashing instead of covering just the "c".
            stream.Position = 2;
            Assert.Equal("900150983cd24fb0d6963f7d28e17f72", BundleUtils.BuildFileMd5(stream));
        }

        // An unreadable file gives an empty text plus a logged error, not an exception, so callers
        // have to check for the empty result.
        Assert.Equal(string.Empty, BundleUtils.BuildFileMd5(folder.File("missing.bin")));
        Assert.Contains(host.Errors, static e => e.StartsWith("BuildFileMd5 ", StringComparison.Ordinal) && e.Contains("missing.bin", StringComparison.Ordinal));
    }

    [Fact]
    public void A_download_address_is_the_base_the_platform_the_version_and_the_path()
    {
        using var host = new HotPatchHost(downloadRoad: false);
        // Compares the end of the address, which leaves the base out of the expectation.
        Assert.EndsWith("/" + BundleUtils.AppName + "/Android/1.0.2/ui/a.qbd", BundleUtils.GetDownLoadFileURL("1.0.2", "ui/a.qbd"), StringComparison.Ordinal);
    }

    [Fact]
    public void Emptying_a_folder_deletes_read_only_files_and_sub_folders_keeps_the_folder_and_never_empties_through_a_link()
    {
        using var host = new HotPatchHost(downloadRoad: false);
        using var folder = new TempFolder("bundle-utils");
        var locked = folder.Write("tree/sub/locked.qbd", "x");
        // Some systems refuse to delete a read-only file, so the helper has to cope with the
        // attribute, here on a file one folder down.
        File.SetAttributes(locked, FileAttributes.ReadOnly);
        folder.Write("tree/top.qbd", "y");
        var kept = folder.Write("outside/save.txt", "the player's");
        // The link sits beside the tree and leads to a folder with a file that must survive;
        // following it while emptying would delete save.txt.
        Directory.CreateSymbolicLink(folder.File("linked"), folder.File("outside"));

        BundleUtils.DeleteFolderFiles(folder.File("tree"));
        BundleUtils.DeleteFolderFiles(folder.File("linked"));

        Assert.True(Directory.Exists(folder.File("tree")));
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.File("tree")));
        Assert.Equal("the player's", File.ReadAllText(kept));

        // DeleteFolder also removes the folder itself, which DeleteFolderFiles has just been shown
        // to keep.
        BundleUtils.DeleteFolder(folder.File("tree"));
        Assert.False(Directory.Exists(folder.File("tree")));
    }
}
