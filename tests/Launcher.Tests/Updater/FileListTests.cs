/*
 * Covers DataListInfo, which holds the list of files with their CRC and size, and UpdaterPaths,
 * which turns listed names into full paths. The comparison and resource check tests open an
 * UpdaterWorld because their results depend on files in the bundle folder as well as on the lists.
 */
using Tamrisk;

namespace Launcher.Tests.Updater;

/// <summary>The file list's format and comparisons, and the rule that keeps listed paths inside their folder.</summary>
[Collection(UpdaterCollection.Name)]
public sealed class FileListTests
{
    [Fact]
    public void The_list_is_written_with_its_members_in_order()
    {
        var list = new DataListInfo();
        // AddDataInfo takes path, CRC and size and returns the new entry, so its flag can be set
        // in place.
        list.AddDataInfo("a.bundle", 7, 3).StreamFile = true;
        Assert.Equal("{\"FileList\":[{\"DataPath\":\"a.bundle\",\"CRC\":7,\"Size\":3,\"StreamFile\":true}]}", list.ToJson());
        Assert.Equal(7u, DataListInfo.Parse(list.ToJson()).GetDataInfo("a.bundle")!.CRC);
    }

    [Fact]
    public void The_difference_fetches_new_changed_and_missing_files_and_names_the_dropped_ones()
    {
        using var world = new UpdaterWorld();
        Directory.CreateDirectory(UpdaterWorld.BundleFolder);
        // Only these two files are on disk. "missing.bundle" is in both lists with an equal CRC,
        // and has to be fetched because its file is absent.
        File.WriteAllText(UpdaterWorld.BundleFolder + "same.bundle", "x");
        File.WriteAllText(UpdaterWorld.BundleFolder + "changed.bundle", "x");
        var local = new DataListInfo();
        // The local size is 0 and the server's is 1, yet the file is not fetched: with an equal
        // CRC, size alone makes no difference.
        local.AddDataInfo("same.bundle", 1, 0);
        local.AddDataInfo("changed.bundle", 1, 0);
        local.AddDataInfo("gone.bundle", 1, 0);
        local.AddDataInfo("missing.bundle", 1, 0);
        var server = new DataListInfo();
        server.AddDataInfo("same.bundle", 1, 1);
        server.AddDataInfo("changed.bundle", 2, 1);
        server.AddDataInfo("missing.bundle", 1, 1);
        server.AddDataInfo("new.bundle", 1, 1);
        List<DataInfo> down = new(), remove = new();

        DataListInfo.GetDiff(down, remove, local, server);
        Assert.Equal(new[] { "changed.bundle", "missing.bundle", "new.bundle" }, down.Select(static d => d.DataPath));
        Assert.Equal(new[] { "gone.bundle" }, remove.Select(static d => d.DataPath));

        // The same lists are passed again: four entries, not seven, show that GetDiff empties them
        // first. Against an empty local list even "same.bundle" is fetched, though its file
        // exists.
        DataListInfo.GetDiff(down, remove, new DataListInfo(), server);
        Assert.Equal(4, down.Count);
        Assert.Empty(remove);
    }

    [Fact]
    public void The_resource_check_passes_over_packaged_entries()
    {
        using var world = new UpdaterWorld();
        var list = new DataListInfo();
        // The file is not in the bundle folder, but an entry marked StreamFile is not looked for
        // there.
        list.AddDataInfo("packaged.bundle", 1, 1).StreamFile = true;
        Assert.True(DataListInfo.CheckAllRes(list));
        list.AddDataInfo("local.bundle", 1, 1);
        Assert.False(DataListInfo.CheckAllRes(list));
        Assert.False(DataListInfo.CheckAllRes(null));
    }

    /// <summary>
    /// A dot inside a path is harmless, but a path that is empty or only "." names the root itself
    /// and is refused. "a/../../b" goes down one folder and up two, so it ends outside.
    /// </summary>
    [Theory]
    [InlineData("a.bundle", true)]
    [InlineData("conf/x.dat", true)]
    [InlineData("a/./b.bundle", true)]
    [InlineData("", false)]
    [InlineData("..", false)]
    [InlineData("a/../../b", false)]
    [InlineData("a\\..\\..\\b", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:/x", false)]
    [InlineData(".", false)]
    public void Listed_paths_resolve_only_inside_the_root(string path, bool inside)
    {
        // The closing slash matters for the prefix check below: without it a neighbour such as
        // "root2" would also match.
        var root = Path.Combine(Path.GetTempPath(), "root") + "/";
        Assert.Equal(inside, UpdaterPaths.TryResolve(root, path, out var full));
        if (inside)
        {
            Assert.StartsWith(Path.GetFullPath(root), full, StringComparison.Ordinal);
        }
    }
}
