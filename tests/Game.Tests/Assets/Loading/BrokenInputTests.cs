/*
 * Damages one packed input at a time and checks that the loader reports a matching error while
 * callers still get an answer. Each row of Cases names a damage, which Damage applies to the files
 * on disk before the root is added. Damage to the whole map or manifest makes AddRoot fail and
 * leaves no loader behind. Damage to a bundle or a single map line lets the root in, and the error
 * is then looked for after a synchronous and an asynchronous load.
 */
using Platform.Bundles;
using Quendra.AssetLoader;

namespace Game.Tests.Assets.Loading;

/// <summary>Missing or damaged archives, manifests and maps: each fails with its own error, never a crash or a hang.</summary>
public sealed class BrokenInputTests
{
    /// <summary>
    /// Each row holds the damage name, whether the root is still added, and a piece of the expected
    /// error. The name must match a case label in Damage, since an unknown one changes nothing on
    /// disk.
    /// </summary>
    public static TheoryData<string, bool, string> Cases => new()
    {
        { "map missing", false, "no bundle map in" },
        { "manifest missing", false, "Load Manifest failed." },
        { "manifest not an archive", false, "not a readable bundle archive" },
        { "manifest without its asset", false, "(no AssetBundleManifest)" },
        { "manifest text broken", false, "the manifest is not readable" },
        { "bundle truncated", true, "Load Ab failed: top/a.bundle" },
        { "bundle missing", true, "no bundle file" },
        { "bundle of another name", true, "the file calls itself base/d.bundle" },
        { "bundle without header", true, "it has no .bundle.json" },
        { "map line leaving the root", true, "bundle path leaves the bundle folder: Assets/Arts/a/Panel.prefab:../../top/a.bundle" },
        { "map line malformed", true, "==== readLine Error Assets/x.png:a.bundle:b" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_input_gives_its_error_and_loads_fail_cleanly(string damage, bool rootAdded, string error)
    {
        // Adding the root reads the map and manifest, so it has to wait until they are damaged.
        using var f = new BundleFixture(addRoot: false);
        Damage(f.Root, damage);

        Assert.Equal(rootAdded, f.AddRoot());
        if (!rootAdded)
        {
            Assert.Contains(f.Log.Errors, e => e.Contains(error, StringComparison.Ordinal));
            Assert.Empty(f.Manager.AbLoaders);
            Assert.Contains(f.Log.Errors, e => e.Contains("bundle root not added"));
            return;
        }

        var sync = f.Manager.LoadAsset(BundleFixture.PanelPath, null);
        var called = false;
        // The texture sits in b, so this load reaches the deleted file of the missing-bundle case;
        // the callback must come within five frames.
        f.Manager.LoadAssetAsync(BundleFixture.TexturePath, r => called = true, null, 3000);
        f.Host.RunFrames(5);
        Assert.True(called);
        Assert.Contains(f.Log.Errors, e => e.Contains(error, StringComparison.Ordinal));
        // These four stop the panel's own bundle from being found or opened. The other two leave a
        // and its map line intact, so the panel's handle is not checked there.
        if (damage is "bundle truncated" or "bundle of another name" or "bundle without header" or "map line leaving the root")
        {
            Assert.False(sync.isValid);
        }
    }

    private static void Damage(string root, string damage)
    {
        var map = Path.Combine(root, "bundle_map.txt");
        var manifest = Path.Combine(root, AssetConst.AssetBundle);
        var a = Path.Combine(root, BundleFixture.A);
        switch (damage)
        {
            case "map missing":
                File.Delete(map);
                break;
            case "manifest missing":
                File.Delete(manifest);
                break;
            case "manifest not an archive":
                File.WriteAllText(manifest, "not a zip");
                break;
            case "manifest without its asset":
                BundleArchiveWriter.Write(manifest, AssetConst.AssetBundle, []);
                break;
            case "manifest text broken":
                BundleArchiveWriter.Write(manifest, AssetConst.AssetBundle, [new("assetbundlemanifest", "{"u8.ToArray())]);
                break;
            case "bundle truncated":
                var bytes = File.ReadAllBytes(a);
                // A zip keeps its directory at the end, so the first half alone cannot be opened.
                File.WriteAllBytes(a, bytes[..(bytes.Length / 2)]);
                break;
            case "bundle missing":
                File.Delete(Path.Combine(root, BundleFixture.B));
                break;
            case "bundle of another name":
                // The copy is a readable archive, but it records the name base/d.bundle while
                // lying at top/a.bundle.
                File.Copy(Path.Combine(root, BundleFixture.D), a, overwrite: true);
                break;
            case "bundle without header":
                // Disposing the archive writes the deletion to disk, so this block must end before
                // the bundle is loaded.
                using (var zip = System.IO.Compression.ZipFile.Open(a, System.IO.Compression.ZipArchiveMode.Update))
                {
                    zip.GetEntry(BundleArchive.HeaderEntry)!.Delete();
                }

                break;
            case "map line leaving the root":
                File.WriteAllText(map, File.ReadAllText(map).Replace("Assets/Arts/a/Panel.prefab:top/a.bundle", "Assets/Arts/a/Panel.prefab:../../top/a.bundle"));
                break;
            case "map line malformed":
                File.AppendAllText(map, "Assets/x.png:a.bundle:b\n");
                break;
        }
    }
}
