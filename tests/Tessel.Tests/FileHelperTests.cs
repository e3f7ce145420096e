using System.Text.Json.Nodes;
using Platform;
using Tamrisk;

namespace Tessel.Tests;

public class FileHelperTests : IDisposable
{
    private readonly TempFolder mDir = new();

    public FileHelperTests() => PlatformLog.ConsoleEnabled = false;

    public void Dispose()
    {
        PlatformLog.ConsoleEnabled = true;
        mDir.Dispose();
    }

    [Fact]
    public void MoveFile_replaces_with_overwrite_and_keeps_the_source_without()
    {
        File.WriteAllText(mDir.File("a"), "new");
        File.WriteAllText(mDir.File("b"), "old");
        Assert.Throws<IOException>(() => FileUtils.MoveFile(mDir.File("a"), mDir.File("b"), overwrite: false));
        Assert.True(File.Exists(mDir.File("a")));
        Assert.Equal("old", File.ReadAllText(mDir.File("b")));

        Assert.True(FileUtils.MoveFile(mDir.File("a"), mDir.File("sub/deeper/b"), overwrite: true));
        Assert.True(FileUtils.MoveFile(mDir.File("sub/deeper/b"), mDir.File("b"), overwrite: true));
        Assert.False(File.Exists(mDir.File("a")));
        Assert.Equal("new", File.ReadAllText(mDir.File("b")));
        Assert.False(FileUtils.MoveFile(mDir.File("missing"), mDir.File("c"), true));
    }

    [Fact]
    public void Missing_files_give_the_plain_failure_values()
    {
        var missing = mDir.File("missing");
        Assert.False(FileUtils.DeleteFile(missing));
        Assert.False(FileUtils.DeleteFile(""));
        Assert.Equal(0, FileUtils.GetFileLength(missing));
        Assert.True(FileUtils.IsFileInUse(missing));
        Assert.Equal(string.Empty, FileUtils.GetFileMd5(missing));
        Assert.False(FileUtils.Exists(missing));
        Assert.Throws<FileNotFoundException>(() => FileUtils.ReadBytes(missing));
    }

    [Fact]
    public void IsFileInUse_sees_an_open_handle_and_a_free_file()
    {
        var path = mDir.File("held");
        File.WriteAllText(path, "x");
        Assert.False(FileUtils.IsFileInUse(path));
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite))
        {
            Assert.True(FileUtils.IsFileInUse(path));
        }

        Assert.False(FileUtils.IsFileInUse(path));
    }

    [Fact]
    public void WriteAllBytes_replaces_the_whole_file_and_leaves_no_temporary_files()
    {
        var path = mDir.File("data.bin");
        File.WriteAllBytes(path, new byte[100]);
        Assert.True(FileUtils.WriteAllBytes(path, [1, 2, 3]));

        Assert.Equal([1, 2, 3], FileUtils.ReadBytes(path));
        Assert.Equal(3, FileUtils.GetFileLength(path));
        Assert.Equal(["data.bin"], Directory.GetFiles(mDir.Path).Select(Path.GetFileName));
        Assert.Throws<DirectoryNotFoundException>(() => FileUtils.WriteAllBytes(mDir.File("no/such/folder/f"), [1]));
    }

    [Fact]
    public void Concurrent_writers_never_leave_a_mixed_file()
    {
        var path = mDir.File("shared.txt");
        var texts = Enumerable.Range(0, 8).Select(i => new string((char)('a' + i), 10_000 + i)).ToArray();
        Parallel.ForEach(texts, t => Assert.True(FileUtils.WriteByString(path, t)));
        Assert.Contains(FileUtils.ReadString(path), texts);
    }

    [Fact]
    public void Reads_and_digests_of_empty_files()
    {
        var path = mDir.File("empty");
        File.WriteAllBytes(path, []);
        Assert.Empty(FileUtils.ReadBytes(path));
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", FileUtils.GetFileMd5(path));
        File.WriteAllText(path, "abc");
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", FileUtils.GetFileMd5(path));
    }

    [Fact]
    public void Folder_copies_and_listings_honour_extension_lists_at_every_depth()
    {
        var src = mDir.File("src");
        foreach (var f in new[] { "a.txt", "b.bin", "one/c.txt", "one/two/d.txt", "one/two/e.meta" })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(src, f))!);
            File.WriteAllText(Path.Combine(src, f), f);
        }

        FileUtils.CopyFolderByPatterns(src, mDir.File("only-txt"), [".txt"]);
        Assert.Equal(["a.txt", "one/c.txt", "one/two/d.txt"], Relative(mDir.File("only-txt")));

        FileUtils.CopyFolder(src, mDir.File("no-meta"), [".meta"]);
        Assert.Equal(["a.txt", "b.bin", "one/c.txt", "one/two/d.txt"], Relative(mDir.File("no-meta")));

        Assert.Equal(["one/c.txt", "one/two/d.txt"], FileUtils.GetFilesList(src, "one", [".txt"]).Order());
        Assert.Equal(2, FileUtils.GetFilesListFliter(src, [".txt"]).Count);
        Assert.All(FileUtils.GetFilesListPattern(src, null), p => Assert.DoesNotContain('\\', p));
        Assert.Equal(["one"], FileUtils.GetSubDirectorieNames(src));
        Assert.Empty(FileUtils.GetFilesListPattern(mDir.File("nowhere"), null));

        FileUtils.ClearDirectory(src);
        Assert.Empty(Directory.GetFileSystemEntries(src));
        FileUtils.DeleteFolder(mDir.File("no-meta"));
        Assert.False(Directory.Exists(mDir.File("no-meta")));
    }

    [Fact]
    public void CreateDir_makes_the_folders_of_a_file_path_with_either_separator()
    {
        Utils.CreateDir(mDir.Path + "/x/y/report.dmp");
        Utils.CreateDir(mDir.Path + "\\p\\q\\report.dmp");
        Assert.True(Directory.Exists(mDir.File("x/y")));
        Assert.True(Directory.Exists(mDir.File("p/q")));
        Assert.False(File.Exists(mDir.File("x/y/report.dmp")));
    }

    [Fact]
    public void Empty_json_members_are_cleaned_out_recursively()
    {
        var cleaned = Utils.ClearJsonObjectEmptyKey("""{"a":{},"b":{"c":[]},"d":[{"e":{}}],"f":0,"g":""}""");
        Assert.Equal("""{"d":[{}],"f":0,"g":""}""", cleaned);
        Assert.Equal("not json", Utils.ClearJsonObjectEmptyKey("not json"));
        Assert.Equal("[1]", Utils.ClearJsonObjectEmptyKey("[1]"));
    }

    [Fact]
    public void CheckAppVersion_stores_a_new_version_once()
    {
        SystemSafety.Store = new Preferences(mDir.Path);
        try
        {
            Utils.IsLaunchNewVersion = false;
            Utils.CheckAppVersion("build-2");
            Assert.True(Utils.IsLaunchNewVersion);
            Assert.Equal(string.Empty, Utils.LastAppKey);

            Utils.IsLaunchNewVersion = false;
            Utils.CheckAppVersion("build-2");
            Assert.False(Utils.IsLaunchNewVersion);
            Assert.Equal("build-2", Utils.LastAppKey);
        }
        finally
        {
            Platform.ProcessState.StartFresh();
        }
    }

    [Fact]
    public void Scene_helpers_find_depth_first_and_reset_the_pose_on_reparenting()
    {
        using var t = new TestHost();
        var root = new SceneObject("root");
        var a = new SceneObject("a", root);
        new SceneObject("target", a);
        var b = new SceneObject("target", root);
        Assert.Same(a.Children[0], Utils.FindSceneObject(root, "target"));
        Assert.Same(root, Utils.FindSceneObject(root, "root"));

        b.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        Utils.SetSceneObjectParent(b, a);
        Assert.Same(a, b.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, b.Transform.LocalPosition);
    }

    private static List<string> Relative(string root) =>
        Directory.GetFiles(root, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')).Order().ToList();
}
