/*
 * Packs small content trees written to a temporary folder and checks what BundlePacker refuses,
 * what it packs and what BundleVerifier reports. The content lies in "content", described by the
 * bundles.json that the Bundles helper writes, and the output goes to a folder beside it. Refusals
 * arrive as a PackException with a list of problems. The verify test starts from a good tree,
 * damages one thing and verifies again, while another test packs the repository's own content
 * twice.
 */
using Platform.Bundles;
using Tools.Pack;

namespace Tools.Tests;

/// <summary>The packer refuses content the game would load wrongly; verify checks a packed tree as the game reads it.</summary>
public sealed class PackerTests
{
    /// <summary>
    /// Takes the whole JSON document and puts it where Pack looks for it, at the root of the
    /// content folder. Each test must call it before packing.
    /// </summary>
    private static void Bundles(TempFolder t, string bundlesJson) => t.Write("content/bundles.json", bundlesJson);

    /// <summary>
    /// An asset's key is its lower-cased path without the extension: Foo.prefab and Foo.png both
    /// give assets/a/foo, and so do Foo.png and foo.png, a row that needs a case-sensitive file
    /// system to hold both files. A "folders" entry puts files under another asset path, so
    /// ui/p/x.png becomes Assets/A/x.png and clashes with the real file of that path.
    /// </summary>
    [Theory]
    [InlineData("Assets/A/Foo.prefab|Assets/A/Foo.png", "[{\"name\":\"a.bundle\",\"assets\":[\"Assets/A\"]}]", "share the key assets/a/foo")]
    [InlineData("Assets/A/Foo.png|Assets/A/foo.png", "[{\"name\":\"a.bundle\",\"assets\":[\"Assets/A\"]}]", "share the key assets/a/foo")]
    [InlineData("Assets/v1.2/foo.png", "[{\"name\":\"a.bundle\",\"assets\":[\"Assets\"]}]", "a folder name holds a dot")]
    [InlineData("Assets/A/x.png", "[{\"name\":\"a.bundle\",\"assets\":[\"../outside\"]}]", "outside the content folder")]
    [InlineData("Assets/A/x.png", "[{\"name\":\"a.bundle\",\"assets\":[\"Assets/A\"],\"dependencies\":[\"b.bundle\"]},{\"name\":\"b.bundle\",\"dependencies\":[\"a.bundle\"]}]", "cycle: a.bundle -> b.bundle -> a.bundle")]
    [InlineData("Assets/A/x.png", "[{\"name\":\"a.bundle\",\"assets\":[\"Assets/A\"],\"dependencies\":[\"nope.bundle\"]}]", "depends on nope.bundle, which is not a bundle")]
    [InlineData("Assets/A/x.scene", "[{\"name\":\"a.bundle\",\"assets\":[\"Assets/A\"]}]", "scenes go only into scene/ bundles")]
    [InlineData("Assets/A/x.png", "[{\"name\":\"Gui/A.bundle\",\"assets\":[\"Assets/A\"]}]", "must be a relative lower-case path")]
    [InlineData("Assets/A/x.png", "[{\"name\":\"a.bundle\",\"assets\":[\"Assets/A\"]},{\"name\":\"b.bundle\",\"assets\":[\"Assets/A/x.png\"]}]", "is listed in a.bundle and in b.bundle")]
    [InlineData("Assets/A/x.png", "[{\"name\":\"a.bundle\",\"folders\":[{\"from\":\"../outside\",\"asset\":\"Assets/A\"}]}]", "is not a folder inside the content folder")]
    [InlineData("ui/p/x.png|Assets/A/x.png", "[{\"name\":\"a.bundle\",\"assets\":[\"Assets/A\"]},{\"name\":\"b.bundle\",\"folders\":[{\"from\":\"ui/p\",\"asset\":\"Assets/A\"}]}]", "Assets/A/x.png is listed in a.bundle and in b.bundle")]
    [InlineData("ui/p/x.png", "[{\"name\":\"a.bundle\",\"folders\":[{\"from\":\"ui/p\",\"asset\":\"Assets/v1.0\"}]}]", "a folder name holds a dot")]
    public void Content_the_game_would_load_wrongly_is_refused_with_the_reason(string files, string bundles, string reason)
    {
        using var t = new TempFolder();
        foreach (var file in files.Split('|'))
        {
            t.Write("content/" + file, "x");
        }

        // The folder that "../outside" names does exist and holds a file, so those rows are
        // refused for where it lies and not because it is missing.
        t.Write("outside/y.png", "y");
        // The rows give only the array of bundles; the object around it is added here.
        Bundles(t, "{\"bundles\":" + bundles + "}");
        var e = Assert.Throws<PackException>(() => BundlePacker.Pack(Path.Combine(t.Path, "content"), Path.Combine(t.Path, "out"), []));
        // One matching problem is enough, as a row's content may give rise to others too.
        Assert.Contains(e.Problems, p => p.Contains(reason, StringComparison.Ordinal));
        // The content is checked before anything is written, so a refused pack leaves no half-made
        // output folder behind.
        Assert.False(Directory.Exists(Path.Combine(t.Path, "out")));
    }

    [Fact]
    public void A_link_to_a_file_outside_the_content_folder_is_refused()
    {
        using var t = new TempFolder();
        var outside = t.Write("secret.txt", "secret");
        Directory.CreateDirectory(Path.Combine(t.Path, "content/Assets/A"));
        // The link itself lies inside a listed folder, so checking its own path would not be
        // enough; the packer has to look at where it leads.
        File.CreateSymbolicLink(Path.Combine(t.Path, "content/Assets/A/link.txt"), outside);
        Bundles(t, "{\"bundles\":[{\"name\":\"a.bundle\",\"assets\":[\"Assets/A\"]}]}");
        var e = Assert.Throws<PackException>(() => BundlePacker.Pack(Path.Combine(t.Path, "content"), Path.Combine(t.Path, "out"), []));
        Assert.Contains(e.Problems, p => p.Contains("links outside the content folder"));
    }

    /// <summary>
    /// The expected text is the whole problem, not a part of it. In the second row the name's line
    /// break appears as a backslash and an n, which keeps the message on one line.
    /// </summary>
    [Theory]
    [InlineData("a linked folder", "'Assets/A/linked/secret.png' links outside the content folder (through 'Assets/A/linked')")]
    [InlineData("a line break in a name", "asset path 'Assets/A/two\\nlines.png' holds a line break")]
    public void A_file_behind_a_linked_folder_or_with_a_line_break_in_its_name_is_refused_by_its_path(string fault, string said)
    {
        using var t = new TempFolder();
        t.Write("content/Assets/A/x.png", "x");
        if (fault == "a linked folder")
        {
            t.Write("outside/secret.png", "secret");
            Directory.CreateSymbolicLink(Path.Combine(t.Path, "content/Assets/A/linked"), Path.Combine(t.Path, "outside"));
        }
        else
        {
            t.Write("content/Assets/A/two\nlines.png", "y");
        }

        Bundles(t, "{\"bundles\":[{\"name\":\"a.bundle\",\"assets\":[\"Assets/A\"]}]}");
        var e = Assert.Throws<PackException>(() => BundlePacker.Pack(Path.Combine(t.Path, "content"), Path.Combine(t.Path, "out"), []));
        // Contains on a list looks for an equal element, so the wording must match in full.
        Assert.Contains(said, e.Problems);
        Assert.False(Directory.Exists(Path.Combine(t.Path, "out")));
    }

    [Fact]
    public void A_system_font_the_machine_lacks_is_left_out_with_a_note_and_the_tree_still_verifies()
    {
        using var t = new TempFolder();
        // The font lies one folder below the one given to Pack, so the search has to go into sub
        // folders.
        t.Write("fonts/sub/Found.ttf", "font");
        Bundles(t, "{\"bundles\":[{\"name\":\"font/font.bundle\",\"systemFonts\":[{\"asset\":\"Assets/F/Found.ttf\",\"file\":\"Found.ttf\"},{\"asset\":\"Assets/F/Cjk.ttf\",\"file\":\"Cjk.ttf\"}]}]}");
        var output = Path.Combine(t.Path, "out");
        var result = BundlePacker.Pack(Path.Combine(t.Path, "content"), output, [Path.Combine(t.Path, "fonts")]);

        // Only the font that was found counts as an asset. The missing one gives a warning and not
        // a PackException, so a machine without it can still pack.
        Assert.Equal(1, result.AssetCount);
        Assert.Single(result.Warnings, w => w.Contains("Cjk.ttf not found"));
        Assert.True(BundleVerifier.Verify(output).Ok);
        // Inside the archive the asset goes by its lower-cased path with the extension kept,
        // unlike the shorter keys in the verifier's messages.
        Assert.True(BundleArchive.Open(Path.Combine(output, "AssetBundle", "font", "font.bundle")).Contains("assets/f/found.ttf"));
    }

    [Fact]
    public void The_shipped_content_packs_and_verifies_the_same_bytes_twice()
    {
        using var t = new TempFolder();
        var content = Path.Combine(Repository.Root, "content");
        var one = Path.Combine(t.Path, "one");
        var two = Path.Combine(t.Path, "two");
        // This overload takes no font folders. Both packs run on the same machine, so they meet
        // the same system fonts and can be compared byte for byte.
        var result = BundlePacker.Pack(content, one);
        BundlePacker.Pack(content, two);

        var report = BundleVerifier.Verify(one);
        Assert.True(report.Ok, string.Join("\n", report.Problems));
        // Every asset packed must be reachable by a key of its own, so the two counts agree.
        Assert.Equal(result.AssetCount, report.KeyCount);
        foreach (var file in Directory.EnumerateFiles(one, "*", SearchOption.AllDirectories))
        {
            // A file that the second pack did not write makes the read throw, which fails the test
            // as well.
            Assert.Equal(File.ReadAllBytes(file), File.ReadAllBytes(Path.Combine(two, Path.GetRelativePath(one, file))));
        }

        // Every authored panel template, packed under the folder the game loads panels from.
        var panels = BundleArchive.Open(Path.Combine(one, "AssetBundle", "panel", "panel.bundle"));
        // Both sides are sorted ordinally, because neither the directory listing nor the archive's
        // order is what is being checked.
        Assert.Equal(
            Directory.GetFiles(Path.Combine(content, "ui", "panels")).Select(static f => "assets/arts/ui/panel/" + Path.GetFileName(f).ToLowerInvariant()).Order(StringComparer.Ordinal),
            panels.GetAllAssetNames().Order(StringComparer.Ordinal));

        var home = BundleArchive.Open(Path.Combine(one, "AssetBundle", "scene", "home.bundle"));
        // A bundle's name is its path below the AssetBundle folder, with a slash, and includes the
        // extension.
        Assert.Equal("scene/home.bundle", home.Name);
        Assert.Equal(["assets/scenes/level_process/home.scene"], home.GetAllScenePaths());
    }

    [Theory]
    [InlineData("bundle removed", "is in the manifest but")]
    [InlineData("asset missing from its bundle", "unresolved key assets/arts/x/b")]
    [InlineData("map names an unknown bundle", "unresolved key assets/arts/x/a: bundle nope.bundle is not in the manifest")]
    [InlineData("bundle changed after packing", "is not the one the manifest lists")]
    [InlineData("extra bundle file", "stray.bundle is in the bundle folder but not in the manifest")]
    public void Verify_reports_every_key_or_bundle_that_does_not_resolve(string damage, string problem)
    {
        using var t = new TempFolder();
        t.Write("content/Assets/Arts/x/a.png", "a");
        t.Write("content/Assets/Arts/x/b.txt", "b");
        Bundles(t, "{\"bundles\":[{\"name\":\"x/x.bundle\",\"assets\":[\"Assets/Arts/x\"]}]}");
        var output = Path.Combine(t.Path, "out");
        BundlePacker.Pack(Path.Combine(t.Path, "content"), output, []);
        // The tree has to verify before it is damaged, or the problem found later could not be put
        // down to the damage.
        Assert.True(BundleVerifier.Verify(output).Ok);

        var root = Path.Combine(output, "AssetBundle");
        // Each line of the map is an asset path, a colon and the name of the bundle that holds it.
        var map = Path.Combine(root, "bundle_map.txt");
        var bundle = Path.Combine(root, "x", "x.bundle");
        switch (damage)
        {
            case "bundle removed":
                File.Delete(bundle);
                break;
            case "asset missing from its bundle":
                // Adds a line for b.txt2, which the bundle does not hold, and then removes the
                // line for b.txt. The removal leaves the new line alone because it looks for
                // "b.txt:" with the colon. The key assets/arts/x/b is thus still in the map but
                // leads to an asset that is not there.
                File.AppendAllText(map, "Assets/Arts/x/B.txt2:x/x.bundle\n".Replace("B.txt2", "b.txt2"));
                File.WriteAllText(map, File.ReadAllText(map).Replace("Assets/Arts/x/b.txt:x/x.bundle\n", string.Empty));
                break;
            case "map names an unknown bundle":
                File.WriteAllText(map, File.ReadAllText(map).Replace("a.png:x/x.bundle", "a.png:nope.bundle"));
                break;
            case "bundle changed after packing":
                // The new archive has the same name and the same two assets, so each key still
                // resolves. Only a comparison with what the manifest recorded can tell that a.png
                // now holds other bytes.
                BundleArchiveWriter.Write(bundle, "x/x.bundle", [new("assets/arts/x/a.png", "changed"u8.ToArray()), new("assets/arts/x/b.txt", "b"u8.ToArray())]);
                break;
            case "extra bundle file":
                // The copy is a readable bundle, so what gives it away is its absence from the
                // manifest.
                File.Copy(bundle, Path.Combine(root, "stray.bundle"));
                break;
        }

        var report = BundleVerifier.Verify(output);
        // Looks for one problem among possibly several: a removed bundle, for instance, may leave
        // its keys unresolved too.
        Assert.Contains(report.Problems, p => p.Contains(problem, StringComparison.Ordinal));
    }
}
