/*
 * Tests ZipHelper.ExtractZip on archives built in a temporary folder, together with
 * BundleUtils.DeleteFolder and BundleDecompress.IsDiskFull. Zip makes small archives from names
 * alone, for progress, emptying and refused names. Shipped makes one with a configuration that
 * describes its bundle, and the damage cases either give that configuration wrong values or patch
 * the finished archive's bytes. Both helpers write to a fixed file name in create mode, which
 * refuses an existing file, so each can be called once per test.
 */
using System.IO.Compression;
using System.Text;
using Launcher.HotPatch;
using Platform;

namespace Launcher.Tests.Start;

/// <summary>The extraction of the install archive: progress over every entry, an emptied target, refused names.</summary>
public sealed class ZipHelperTests : IDisposable
{
    private readonly TempFolder mRoot = new("zip-helper");

    public void Dispose() => mRoot.Dispose();

    /// <summary>
    /// Names ending in "/" become folder entries and names starting with "empty" become files
    /// without bytes; the others get a text naming themselves. The archive is completed when the
    /// using ends, before the caller receives the path.
    /// </summary>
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

    /// <summary>
    /// Progress starts with 0 and then reports the entries done * 100 / count in whole numbers: for
    /// three entries 33, 66 and 100.
    /// </summary>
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
            // A folder entry must have become a directory and any other entry a file, even an
            // empty one.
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

        // Only the new entry is left at the top, so the old folder went with the file in it.
        Assert.Equal(["a"], Directory.GetFileSystemEntries(target).Select(Path.GetFileName));
    }

    /// <summary>
    /// The names climb directly, climb after first going down, start at a root, use backslashes, or
    /// name a drive. The last two are refused on systems where they would be ordinary file names as
    /// well.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("a/../../x")]
    [InlineData("/etc/x")]
    [InlineData("..\\x")]
    [InlineData("C:/x")]
    public void A_name_that_leaves_the_folder_refuses_the_whole_archive_before_anything_is_written(string evil)
    {
        // The target lies one folder down, so "../x" would land in "deep/x", still inside the
        // temporary folder, where it can be looked for.
        var target = mRoot.File("deep/out");
        // The harmless entry comes first: an extraction that checked each name only when its turn
        // came would already have written "a".
        var path = Zip("a", evil);

        var error = Assert.Throws<InstallArchiveException>(() => ZipHelper.ExtractZip(path, target, null));

        Assert.Contains(evil, error.Message, StringComparison.Ordinal);
        // The target exists but is empty, so the names were checked before the first write.
        Assert.Empty(Directory.GetFileSystemEntries(target));
        Assert.False(File.Exists(mRoot.File("deep/x")));
    }

    [Fact]
    public void A_required_entry_that_is_missing_is_named()
    {
        var error = Assert.Throws<InstallArchiveException>(() => ZipHelper.ExtractZip(Zip("a"), mRoot.File("out"), null, required: ["BundleConfig.txt"]));
        Assert.Contains("BundleConfig.txt", error.Message, StringComparison.Ordinal);
    }

    private const string BundleName = "AssetBundle/monster.bundle";
    /// <summary>
    /// The marker between the two runs of letters gives the damage test a place to find and alter
    /// inside the archive's bytes.
    /// </summary>
    private static readonly byte[] sBundle = Encoding.UTF8.GetBytes("monster bundle bytes: " + new string('m', 200) + " MARKER-OF-THE-MIDDLE " + new string('n', 200));

    /// <summary>An archive as the build makes it, its bundle stored as it is, and a configuration carrying the bundle's size and MD5.</summary>
    private string Shipped(long? configSize = null, string? configMd5 = null)
    {
        var path = mRoot.File("shipped.zip");
        // Without arguments the configuration tells the truth about the bundle; either value can
        // be replaced to make it disagree.
        var md5 = configMd5 ?? Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(sBundle));
        var config = "{\"BundleVersion\":\"1\",\"BundleConfig\":{\"monster.bundle\":{\"bundleName\":\"monster.bundle\",\"bundleMd5\":\"" + md5 +
            "\",\"bundleSize\":" + (configSize ?? sBundle.Length) + ",\"bundleSubPath\":\"AssetBundle\",\"bundlePath\":\"monster.bundle\"}}}";
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (name, bytes) in new[] { ("BundleConfig.txt", Encoding.UTF8.GetBytes(config)), (BundleName, sBundle), ("AssetBundle/bundle_map.txt", "a:monster.bundle\n"u8.ToArray()) })
        {
            // Stored without compression, so the marker can be found literally in the archive
            // file. Each entry's stream closes before the next is created, as create mode allows
            // one open entry at a time.
            using var stream = zip.CreateEntry(name, CompressionLevel.NoCompression).Open();
            stream.Write(bytes);
        }

        return path;
    }

    /// <summary>
    /// Pairs each damage with a part of the message it must cause, so an archive refused for
    /// another reason fails the test. 3 GiB is 3 * 1073741824 = 3221225472 bytes.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "a flipped byte inside the bundle", "fails its checksum" },
        { "another bundle than the configuration's", "MD5" },
        { "a size the configuration does not give", "the configuration" },
        { "a bundle that declares 3 GiB", "declares 3221225472 bytes" },
        { "an unlisted file that declares 3 GiB", "declares 3221225472 bytes" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Every_entry_is_verified_and_a_damaged_one_refuses_the_archive_as_damaged(string damage, string said)
    {
        // These two damages sit in the configuration and must be chosen while the archive is
        // built; the bundle's own bytes stay sound.
        var path = damage switch
        {
            "another bundle than the configuration's" => Shipped(configMd5: new string('0', 32)),
            "a size the configuration does not give" => Shipped(configSize: sBundle.Length + 1),
            _ => Shipped(),
        };
        // The other damages patch the finished file, after Shipped has closed it.
        switch (damage)
        {
            case "a flipped byte inside the bundle":
                // The bytes no longer match the checksum the archive holds for the entry.
                ZipBytes.FlipInside(path, "MARKER-OF-THE-MIDDLE"u8.ToArray());
                break;
            case "a bundle that declares 3 GiB":
                // The shift needs an unsigned value: 3 GiB is beyond int but fits in uint.
                ZipBytes.SetDeclaredSize(path, BundleName, 3u << 30);
                break;
            case "an unlisted file that declares 3 GiB":
                ZipBytes.SetDeclaredSize(path, "AssetBundle/bundle_map.txt", 3u << 30);
                break;
        }

        var target = mRoot.File("out");
        // Passing configEntry has the listed files compared with the configuration, besides the
        // archive's own checks.
        var error = Assert.Throws<InstallArchiveException>(() => ZipHelper.ExtractZip(path, target, null, required: ["BundleConfig.txt"], configEntry: "BundleConfig.txt"));

        Assert.StartsWith("资源包已损坏", error.Message, StringComparison.Ordinal);
        Assert.Contains(said, error.Message, StringComparison.Ordinal);
        // The real entries together are well below 4096 bytes, so this fails if the extraction
        // wrote anything near the declared size.
        Assert.True(new DirectoryInfo(target).EnumerateFiles("*", SearchOption.AllDirectories).Sum(static f => f.Length) < 4096, "the declared size was written out");
    }

    [Fact]
    public void A_sound_archive_unpacks_with_its_bundle_whole()
    {
        var target = mRoot.File("out");

        ZipHelper.ExtractZip(Shipped(), target, null, required: ["BundleConfig.txt"], configEntry: "BundleConfig.txt");

        Assert.Equal(sBundle, File.ReadAllBytes(Path.Combine(target, BundleName)));
    }

    [Fact]
    public void A_link_in_the_old_tree_is_removed_as_a_link_and_what_it_points_at_is_kept()
    {
        using var outside = new TempFolder("outside-data");
        var kept = outside.Write("precious/save.txt", "the player's");
        var target = mRoot.File("out");
        Directory.CreateDirectory(Path.Combine(target, "AssetBundle"));
        // One link to a folder, deep in the tree, and one to a file at its top: deletion has to
        // handle both kinds.
        Directory.CreateSymbolicLink(Path.Combine(target, "AssetBundle", "linked"), outside.File("precious"));
        File.CreateSymbolicLink(Path.Combine(target, "file-link"), kept);

        BundleUtils.DeleteFolder(target);
        Assert.False(Directory.Exists(target));
        Directory.CreateDirectory(target);
        // Now the link stands where the archive's own folder belongs, so following it would write
        // the bundle into the outside folder.
        Directory.CreateSymbolicLink(Path.Combine(target, "AssetBundle"), outside.File("precious"));
        ZipHelper.ExtractZip(Shipped(), target, null, configEntry: "BundleConfig.txt");

        Assert.Equal("the player's", File.ReadAllText(kept));
        // Nothing was deleted from the outside folder and nothing was unpacked into it.
        Assert.Equal(["save.txt"], Directory.GetFiles(outside.File("precious")).Select(Path.GetFileName));
        Assert.False(FolderPaths.IsLink(Path.Combine(target, "AssetBundle")));
        Assert.Equal(sBundle, File.ReadAllBytes(Path.Combine(target, BundleName)));
    }

    [Fact]
    public void A_full_disk_is_told_apart_from_other_errors()
    {
        // The error number differs by system: an HRESULT on Windows, which needs unchecked to fit
        // an int, and 28 elsewhere.
        Assert.True(BundleDecompress.IsDiskFull(new IOException("No space left on device", OperatingSystem.IsWindows() ? unchecked((int)0x80070070) : 28)));
        // No error number is given here, so the message alone has to be enough.
        Assert.True(BundleDecompress.IsDiskFull(new IOException("Disk full")));
        Assert.False(BundleDecompress.IsDiskFull(new IOException("Access denied", 13)));
        Assert.False(BundleDecompress.IsDiskFull(new InvalidDataException("bad")));
    }
}
