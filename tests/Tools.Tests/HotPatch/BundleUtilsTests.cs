/*
 * Checks the helpers that prepare a hot patch build. The copy test lays out a source, a target and
 * an outside folder on disk, runs CopyFolder, then compares the target's files, the returned
 * names, the outside folder and the log. The path and filter tests pass plain strings and touch no
 * disk. The atlas test works in a temporary folder, and the scene path test needs a HeadlessHost
 * open while it builds its objects.
 */
using Platform;
using BuildUtils = Tools.HotPatch.BundleUtils;

namespace Tools.Tests.HotPatch;

/// <summary>The build side of the hot patch's helpers: copying a built tree without following a link, and the build's paths and filters.</summary>
public sealed class BundleUtilsTests
{
    /// <summary>
    /// Each case copies src into dst beside an "outside" folder that nothing may touch; the expected target is
    /// its files as "path=text", the expected keys the names handed back.
    /// </summary>
    [Theory]
    [InlineData("a tree with files the build ignores", "a.qbd=a|sub/b.qbd=b", "a.qbd|b.qbd", "")]
    [InlineData("an older copy in the target", "a.qbd=a|old.qbd=old|sub/b.qbd=b", "a.qbd|b.qbd", "")]
    [InlineData("a key already handed back", "a.qbd=a|sub/b.qbd=b", "b.qbd|a.qbd", "")]
    [InlineData("a link in the source", "a.qbd=a|sub/b.qbd=b", "a.qbd|b.qbd", "leaves out the link")]
    [InlineData("a link in the target where a file goes", "a.qbd=a|sub/b.qbd=b", "a.qbd|b.qbd", "")]
    [InlineData("a link in the target where a folder goes", "a.qbd=a|sub/b.qbd=b", "a.qbd|b.qbd", "")]
    [InlineData("the target inside the source", null, "", "lies inside the source")]
    [InlineData("no source folder", null, "", "no folder")]
    public void A_copy_takes_what_the_build_keeps_overwrites_and_never_reaches_through_a_link(string setup, string? target, string keys, string logged)
    {
        using var t = new TempFolder();
        // Both link cases in the target and the one in the source point here. The text is compared
        // at the end, so a write through a link shows even when the target looks right.
        t.Write("outside/save.txt", "the player's");
        var src = t.File("src");
        var dst = t.File("dst");
        if (setup != "no source folder")
        {
            t.Write("src/a.qbd", "a");
            t.Write("src/sub/b.qbd", "b");
            // This file and the next two are of the kinds the build ignores. They are in the
            // source of each case that has one, and no expected target lists them.
            t.Write("src/a.qbd.meta", "meta");
            t.Write("src/.svn/entries", "svn");
            t.Write("src/LevelTemplate/t.qbd", "template");
        }

        // CopyFolder adds the name of each copied file to this list, without its folder. A name
        // already present is not added again: starting from b.qbd, the result is b.qbd then a.qbd.
        var handed = new List<string>();
        switch (setup)
        {
            // The stale a.qbd must be overwritten, while old.qbd, which the source lacks, stays in
            // the target and is not handed back.
            case "an older copy in the target":
                t.Write("dst/a.qbd", "stale");
                t.Write("dst/old.qbd", "old");
                break;
            case "a key already handed back":
                handed.Add("b.qbd");
                break;
            case "a link in the source":
                Directory.CreateSymbolicLink(t.File("src/linked"), t.File("outside"));
                break;
            // Writing to dst/a.qbd through the link would replace the text of save.txt, so the
            // copy has to put a real file in the link's place.
            case "a link in the target where a file goes":
                Directory.CreateDirectory(dst);
                File.CreateSymbolicLink(t.File("dst/a.qbd"), t.File("outside/save.txt"));
                break;
            // Following this link would drop b.qbd into the outside folder; the target needs a
            // real sub folder instead.
            case "a link in the target where a folder goes":
                Directory.CreateDirectory(dst);
                Directory.CreateSymbolicLink(t.File("dst/sub"), t.File("outside"));
                break;
            // A copy into its own source could meet its own output, so it is refused before any
            // name is handed back.
            case "the target inside the source":
                dst = t.File("src/sub/copy");
                break;
        }

        if (target is null)
        {
            // Accepts an exception of any type; the reason is checked through the log further
            // down.
            Assert.ThrowsAny<Exception>(() => BuildUtils.CopyFolder(src, dst, handed));
        }
        else
        {
            BuildUtils.CopyFolder(src, dst, handed);
            // Directory order is not promised and separators differ by platform, so the paths are
            // put into one form and sorted ordinally. The expected targets are written in that
            // same order.
            var copied = Directory.EnumerateFiles(dst, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(dst, f).Replace('\\', '/') + "=" + File.ReadAllText(f))
                .Order(StringComparer.Ordinal);
            Assert.Equal(target.Split('|'), copied);
            Assert.Null(FolderPaths.FindLink(dst, Path.Combine(dst, "sub", "b.qbd")));
        }

        // Splitting an empty string would give one empty name, so no keys is spelled as an empty
        // list. The comparison is sensitive to order: a folder's own file comes before those of
        // its sub folder.
        Assert.Equal(keys.Length == 0 ? [] : keys.Split('|'), handed);
        Assert.Equal(["save.txt=the player's"], Directory.EnumerateFiles(t.File("outside")).Select(f => Path.GetFileName(f) + "=" + File.ReadAllText(f)));
        if (logged.Length == 0)
        {
            Assert.Empty(t.Log);
        }
        else
        {
            Assert.Contains(t.Log, l => l.Contains(logged, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Only the last path part named Assets is swapped: in "/srv/Assets/game/Assets" the first one
    /// stays. A trailing slash makes no difference, backslashes come out as slashes, and the
    /// platform's name appears both above and below HotBatchFolder.
    /// </summary>
    [Theory]
    [InlineData("/work/game/Assets", "DataAndroid", "/work/game/DataAndroid/HotBatchFolder/DataAndroid")]
    [InlineData("/work/game/Assets/", "DataIOS", "/work/game/DataIOS/HotBatchFolder/DataIOS")]
    [InlineData("/srv/Assets/game/Assets", "DataAndroid", "/srv/Assets/game/DataAndroid/HotBatchFolder/DataAndroid")]
    [InlineData("/srv/Assets-old/game/Assets", "DataAndroid", "/srv/Assets-old/game/DataAndroid/HotBatchFolder/DataAndroid")]
    [InlineData("C:\\game\\Assets", "DataAndroid", "C:/game/DataAndroid/HotBatchFolder/DataAndroid")]
    public void A_platform_output_folder_replaces_only_the_data_folder_itself(string data, string platform, string expected) =>
        Assert.Equal(expected, BuildUtils.GetPlatformOutputPath(data, platform));

    /// <summary>
    /// A 64 build skips the 32 paths and the reverse. The folder name must match whole, so
    /// MyScripts32 is kept, and a width of 16 does not skip the 32 configuration.
    /// </summary>
    [Theory]
    [InlineData("Hotpatching/BundleConfig32.txt", 64, true)]
    [InlineData("Hotpatching/BundleConfig64.txt", 64, false)]
    [InlineData("Hotpatching/BundleConfig64.txt", 32, true)]
    [InlineData("Assets/Scripts32/Native.cs", 64, true)]
    [InlineData("Assets/Scripts64/Native.cs", 64, false)]
    [InlineData("Assets/MyScripts32/Native.cs", 64, false)]
    [InlineData("Hotpatching/BundleConfig32.txt", 16, false)]
    public void A_build_for_one_width_skips_the_configuration_and_scripts_of_the_other(string path, int width, bool skipped) =>
        Assert.Equal(skipped, BuildUtils.IsOtherWidth(path, width));

    /// <summary>
    /// The last row shows that the extension is matched by exact case: ".META" is kept although
    /// ".meta" is ignored. LevelTemplate counts as a folder in the middle of a path, not only at
    /// its end.
    /// </summary>
    [Theory]
    [InlineData("ui/a.png.meta", true)]
    [InlineData("ui/.svn", true)]
    [InlineData("ui/.DS_Store", true)]
    [InlineData("AssetBundle.manifest", true)]
    [InlineData("levels/LevelTemplate/a.qbd", true)]
    [InlineData("ui/a.png", false)]
    [InlineData("ui/a.META", false)]
    public void The_build_ignores_metadata_version_control_manifests_and_level_templates(string path, bool ignored) =>
        Assert.Equal(ignored, BuildUtils.IsIgnoreFile(path));

    [Fact]
    public void Atlas_sources_are_the_lower_cased_sub_folders_of_the_atlas_folder_and_none_without_it()
    {
        using var t = new TempFolder();
        // Asked before the atlas folder exists, the helper gives an empty result instead of
        // throwing.
        Assert.Empty(BuildUtils.GetAtlasSource(t.Path));

        t.Write(BuildUtils.BuildPath_Hotpatching_Atlas + "/Heroes/a.png", "x");
        t.Write(BuildUtils.BuildPath_Hotpatching_Atlas + "/ui/b.png", "x");
        t.Write(BuildUtils.BuildPath_Hotpatching_Atlas + "/loose.png", "x");
        // loose.png lies directly in the atlas folder and is no sub folder, so it adds no source.
        Assert.Equal(["heroes", "ui"], BuildUtils.GetAtlasSource(t.Path));
    }

    [Fact]
    public void A_scene_object_path_names_it_and_its_parents_from_the_root()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Canvas");
        var leaf = new SceneObject("Button", new SceneObject("Panel", root));
        Assert.Equal("/Canvas", BuildUtils.GetSceneObjectPath(root));
        Assert.Equal("/Canvas/Panel/Button", BuildUtils.GetSceneObjectPath(leaf));
        Assert.Equal("Key_Build_Android_CopyScene", BuildUtils.GetBundleCopySceneKeyByPlatform("Android"));
    }
}
