/*
 * Damages an unpacked tree in different ways and checks that the next start restores it from the
 * shipped archive. The constructor brings the world to a finished first start, so each test begins
 * with a sound tree and a set finished flag. Tests take a Snapshot while the tree is sound, damage
 * it, start again and compare a new Snapshot with the first. The codes gathered by the world tell
 * a silent repair from a reported loss.
 */
using Launcher.HotPatch;
using Platform;

namespace Launcher.Tests.Start;

/// <summary>
/// An unpacked tree damaged after a good start: the next start notices it, unpacks the shipped archive again
/// with the progress bar and plays, saying nothing; only a shipped archive that is itself damaged is said.
/// </summary>
public sealed class TreeRepairTests : IDisposable
{
    private readonly LaunchWorld mWorld = new();
    /// <summary>
    /// A folder outside the game's data, used as the target of a link, to show that the repair does
    /// not delete through it.
    /// </summary>
    private readonly TempFolder mOutside = new("outside-the-data");

    public TreeRepairTests()
    {
        mWorld.WriteAppConfig("build-1");
        mWorld.WriteTree();
        // The configuration as the build writes it, with the size and MD5 of every bundle.
        StarterGame.PackPanels(mWorld.Tree);
        // Must follow PackPanels, so the shipped archive carries the configuration that describes
        // these bundles.
        mWorld.ShipTree();
        mWorld.Start();
        // The first start has to finish, or the tests would damage a tree that was never whole.
        Assert.True(mWorld.PumpToAllDone(), string.Join(", ", mWorld.Codes));
    }

    public void Dispose()
    {
        mWorld.Dispose();
        mOutside.Dispose();
    }

    private string InTree(string relative) => Path.Combine(mWorld.LocalFolder, relative);

    /// <summary>
    /// Searched anew at each use. Empty bundles are skipped because they have no middle byte to
    /// alter and cannot be cut shorter.
    /// </summary>
    private string SomeBundle => Directory.GetFiles(InTree("AssetBundle"), "*.bundle", SearchOption.AllDirectories).First(static f => new FileInfo(f).Length > 0);

    private void Damage(string how)
    {
        switch (how)
        {
            case "a bundle altered":
                // Kept in a local so the read and the write go to the same file.
                var bundle = SomeBundle;
                var bytes = File.ReadAllBytes(bundle);
                // Flips a single bit in the middle, so the length stays the same and only the
                // content differs.
                bytes[bytes.Length / 2] ^= 0x40;
                File.WriteAllBytes(bundle, bytes);
                break;
            case "a bundle cut":
                using (var stream = new FileStream(SomeBundle, FileMode.Open))
                {
                    // Leaves the first half, so the file is still there under its name but
                    // shorter.
                    stream.SetLength(stream.Length / 2);
                }

                break;
            case "the map deleted":
                File.Delete(InTree("AssetBundle/bundle_map.txt"));
                break;
            case "the manifest deleted":
                File.Delete(InTree("AssetBundle/AssetBundle"));
                break;
            case "a data file deleted":
                File.Delete(Directory.GetFiles(InTree("conf"), "*.dat").First());
                break;
            case "the bundle folder a link outside":
                // The real folder has to go first, because a link cannot be created where a folder
                // already stands.
                Directory.Delete(InTree("AssetBundle"), recursive: true);
                mOutside.Write("AssetBundle/precious.txt", "not the game's");
                Directory.CreateSymbolicLink(InTree("AssetBundle"), mOutside.File("AssetBundle"));
                break;
        }
    }

    [Theory]
    [InlineData("a bundle altered")]
    [InlineData("a bundle cut")]
    [InlineData("the map deleted")]
    [InlineData("the manifest deleted")]
    [InlineData("a data file deleted")]
    [InlineData("the bundle folder a link outside")]
    public void A_tree_damaged_after_a_good_start_is_unpacked_again_with_the_progress_bar_and_plays(string how)
    {
        // Taken before the damage, as the measure for the repaired tree.
        var sound = Snapshot();
        Damage(how);

        mWorld.Start();

        Assert.True(mWorld.PumpToAllDone(), string.Join(", ", mWorld.Codes));
        Assert.Contains(BundleCode.DecompressStart, mWorld.Codes);
        Assert.Contains(BundleCode.DecompressDone, mWorld.Codes);
        Assert.DoesNotContain(BundleCode.ResourceLost, mWorld.Codes);
        // Equal names and hashes show that the damaged file came back and that no other file was
        // lost, added or changed.
        Assert.Equal(sound, Snapshot());
        if (how.Contains("link", StringComparison.Ordinal))
        {
            // The repair replaced the link itself; deleting through it would have taken this file.
            Assert.Equal("not the game's", File.ReadAllText(mOutside.File("AssetBundle/precious.txt")));
        }

        // Whole again, the start after goes straight on.
        mWorld.Start();
        Assert.True(mWorld.PumpToAllDone());
        Assert.DoesNotContain(BundleCode.DecompressStart, mWorld.Codes);
    }

    [Fact]
    public void A_damaged_tree_over_a_damaged_shipped_archive_is_said_with_retry_and_quit()
    {
        // Makes the next start need the archive, which the following lines cut in half. A zip
        // keeps its directory at the end, so the half that remains cannot be read as an archive.
        Damage("the map deleted");
        var archive = File.ReadAllBytes(mWorld.Archive);
        File.WriteAllBytes(mWorld.Archive, archive[..(archive.Length / 2)]);

        mWorld.Start();

        Assert.True(mWorld.Pump(() => mWorld.Codes.Contains(BundleCode.ResourceLost)), string.Join(", ", mWorld.Codes));
        var page = UIUpdateInfoPanel.Instance!;
        Assert.True(page.IsMsgBoxShown);
        Assert.Equal(("Retry", "Quit"), (page.OkText, page.CancelText));
        Assert.Contains("The game's files are damaged.", page.MsgBoxText, StringComparison.Ordinal);
        // The flag stays unset after the failed repair, so the tree is not taken for a finished
        // one.
        Assert.False(BundleManager.IsDecompressFinished);

        // The whole archive is put back before the click, so the retry has something sound to
        // unpack.
        File.WriteAllBytes(mWorld.Archive, archive);
        page.OnOkClick();
        Assert.True(mWorld.PumpToAllDone(), string.Join(", ", mWorld.Codes));
        Assert.True(File.Exists(InTree("AssetBundle/bundle_map.txt")));
    }

    [Fact]
    public void A_bundle_altered_behind_the_cheap_check_is_hashed_when_it_fails_to_open_and_repaired_at_the_next_start()
    {
        var sound = Snapshot();
        var bundle = InTree("AssetBundle/" + Tamrisk.AssetManageAdpater.PanelBundle);
        var written = File.GetLastWriteTimeUtc(bundle);
        var bytes = File.ReadAllBytes(bundle);
        // Overwrites the start of the bundle without changing its length, which keeps the damage
        // out of sight of a check by size.
        Array.Clear(bytes, 0, 64);
        File.WriteAllBytes(bundle, bytes);
        // Writing the file changed its time; setting the old time back hides that trace too.
        File.SetLastWriteTimeUtc(bundle, written);

        mWorld.Start();
        Assert.True(mWorld.PumpToAllDone());
        // The start went through without unpacking, so the damage was not noticed yet.
        Assert.DoesNotContain(BundleCode.DecompressStart, mWorld.Codes);
        var loader = new Quendra.AssetLoader.AbLoader();
        Assert.True(loader.Init(InTree("AssetBundle"), null, 10, null));
        // Opening the bundle is what finds the damage: the load gives null and the finished flag
        // is cleared, which makes the next start unpack.
        Assert.Null(loader.LoadAb(Tamrisk.AssetManageAdpater.PanelBundle));
        Assert.False(BundleManager.IsDecompressFinished);

        mWorld.Start();
        Assert.True(mWorld.PumpToAllDone(), string.Join(", ", mWorld.Codes));
        Assert.Contains(BundleCode.DecompressDone, mWorld.Codes);
        Assert.Equal(sound, Snapshot());
    }

    // Every file of the tree with its bytes, the stamp and the configuration left out.
    private SortedDictionary<string, string> Snapshot()
    {
        // Ordinal order and relative names make two snapshots comparable whatever order the files
        // are listed in.
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(mWorld.LocalFolder, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetRelativePath(mWorld.LocalFolder, file);
            if (name is not InstalledTree.StampFile and not BundleUtils.BundleConfigTxt)
            {
                files[name] = Convert.ToHexString(System.Security.Cryptography.MD5.HashData(File.ReadAllBytes(file)));
            }
        }

        // Two empty snapshots would be equal, so an empty tree fails here instead of passing the
        // comparison.
        Assert.NotEmpty(files);
        // Hashes alone would not tell a real folder from a link to one with the same files.
        Assert.False(FolderPaths.IsLink(Path.Combine(mWorld.LocalFolder, "AssetBundle")));
        return files;
    }
}
