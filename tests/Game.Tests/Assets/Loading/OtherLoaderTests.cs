/*
 * Checks two ways of getting at bundle content besides a plain packed root. The first two tests
 * scramble fixture files on disk and read them back, once through the stream alone and once
 * through the manager with a stream factory built from the settings. The last one switches the
 * manager to editor mode and loads straight from the authored folder, with no bundles added.
 */
using Platform.Bundles;
using Quendra.AssetLoader;
using Vorlanix;

namespace Game.Tests.Assets.Loading;

/// <summary>The scrambled bundle stream and the editor loader over the authored folder.</summary>
public sealed class OtherLoaderTests
{
    [Theory]
    [InlineData(0x5A, 0, 4096)]
    [InlineData(0x01, 7, 5)]
    public void A_scrambled_bundle_reads_back_as_it_was_whatever_the_buffer_offset_and_read_size(int key, int offset, int chunk)
    {
        using var f = new BundleFixture(addRoot: false);
        var plain = File.ReadAllBytes(Path.Combine(f.Root, BundleFixture.B));
        // Scramble changes the array it is given, so the plain bytes are kept apart for the final
        // comparison.
        var scrambled = (byte[])plain.Clone();
        EncyptBundleStream.Scramble(scrambled, (byte)key);
        var file = Path.Combine(f.Folder, "scrambled.bundle");
        File.WriteAllBytes(file, scrambled);

        using var s = new EncyptBundleStream(file, FileAccess.Read, (byte)key);
        var read = new List<byte>();
        // The space before the offset shows that Read honours it: with offset 7 and size 5 the
        // buffer has 12 bytes and a read may fill only 7 to 11.
        var buffer = new byte[offset + chunk];
        int n;
        while ((n = s.Read(buffer, offset, chunk)) > 0)
        {
            // Only the n bytes just read are taken, as the last read can be shorter than the
            // chunk.
            read.AddRange(buffer.AsSpan(offset, n).ToArray());
        }

        Assert.Equal(plain, read.ToArray());
    }

    [Fact]
    public void A_root_with_scrambling_on_opens_its_scrambled_bundles_with_the_configured_key()
    {
        using var f = new BundleFixture(addRoot: false);
        foreach (var file in Directory.EnumerateFiles(f.Root, "*.bundle", SearchOption.AllDirectories))
        {
            var bytes = File.ReadAllBytes(file);
            EncyptBundleStream.Scramble(bytes, 0x33);
            File.WriteAllBytes(file, bytes);
        }

        Assert.Equal(BundleScrambleSettings.DefaultKey, BundleScrambleSettings.Current.key);
        // Both settings are in place before CreateFactory is called, and the key equals the one
        // the files were just scrambled with.
        BundleScrambleSettings.Current.enabled = true;
        BundleScrambleSettings.Current.key = 0x33;
        Assert.True(f.Manager.AddBundle(f.Root, null, new AbCacheConf(50, null), BundleScrambleSettings.Current.CreateFactory()));
        Assert.True(f.Manager.LoadAsset(BundleFixture.PanelPath, null).isValid);
        // The panel above was loaded synchronously; this request opens another scrambled bundle
        // along the asynchronous path.
        var req = AssetLoadRequest.Get(false);
        req.priority = 3000;
        f.Loader.LoadFromAbAsync(BundleFixture.D, "assets/arts/d/other.prefab", req);
        f.Host.RunUntil(() => req.isDone, 5);
        Assert.True(req.assetHandle.isValid, string.Join("\n", f.Log.Errors));
    }

    [Fact]
    public void The_editor_loader_reads_the_authored_folder_in_any_letter_case_and_stays_inside_it()
    {
        using var f = new BundleFixture(addRoot: false);
        f.Manager.isEditorMode = true;
        f.Manager.EditorLoader.contentRoot = f.Content;

        var handle = f.Manager.LoadAsset(BundleFixture.PanelPath.ToLowerInvariant(), null);
        Assert.True(handle.isValid);
        Assert.Equal("{\"name\":\"Panel\"}", ((BundleObject)handle.asset!).Text);
        Assert.True(f.Manager.Contains(BundleFixture.TexturePath));
        // The two parent steps cancel Arts and Assets, so this path names something beside the
        // Assets folder and must not be found.
        Assert.False(f.Manager.Contains("Assets/Arts/../../secret"));
        Assert.False(f.Manager.LoadAsset("Assets/Arts/a/Missing", null).isValid);

        var done = false;
        f.Manager.LoadAssetAsync(BundleFixture.OtherPath, r => done = r.assetHandle.isValid, null, 1000);
        f.Host.RunUntil(() => done, 5);
        Assert.True(done, string.Join("\n", f.Log.Errors));
    }
}
