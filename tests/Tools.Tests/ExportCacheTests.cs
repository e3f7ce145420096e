/*
 * Runs ExportCache on a copy of the starter data and compares its output byte by byte with a
 * direct DataExporter export of the same folder. To learn where a result came from, the tests
 * alter the kept files on disk and see whether the alteration reaches the next export.
 */
using Tools.Export;

namespace Tools.Tests;

/// <summary>The export kept for the next simulation: found again only for the same data, and not kept from an export that logged errors.</summary>
public sealed class ExportCacheTests : IDisposable
{
    private readonly TempFolder mFolder = new();

    public void Dispose() => mFolder.Dispose();

    private string Sub(params string[] names) => Path.Combine([mFolder.Path, .. names]);

    /// <summary>
    /// Sorting by path pairs the files of two exports; only contents are compared, since the
    /// folders differ.
    /// </summary>
    private static byte[][] Read(IEnumerable<string> files) => files.Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToArray();

    [Fact]
    public void The_same_data_is_copied_from_the_kept_export_and_a_changed_table_is_exported_afresh()
    {
        var conf = StarterData.CopyTo(Sub("conf"));
        var cache = new ExportCache(Sub("cache"));

        var first = cache.Export(conf, Sub("first"));
        Assert.Equal(Read(DataExporter.Export(conf, Sub("plain"))), Read(first));

        // Marked, the kept copy shows that the second export came from it.
        var kept = Directory.GetFiles(Sub("cache"), "xml_group.dat", SearchOption.AllDirectories).Single();
        File.WriteAllBytes(kept, [1, 2, 3]);
        var second = cache.Export(conf, Sub("second"));
        Assert.Equal(first.Select(Path.GetFileName), second.Select(Path.GetFileName));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(second.Single(f => f.EndsWith("xml_group.dat", StringComparison.Ordinal))));

        var table = Path.Combine(conf, "xml", "modelinfo.xml");
        File.WriteAllText(table, File.ReadAllText(table).Replace("scale=\"1.8\"", "scale=\"1.9\"", StringComparison.Ordinal));
        // Had the kept copy been used despite the changed table, its three marked bytes would
        // differ from the direct export.
        Assert.Equal(Read(DataExporter.Export(conf, Sub("plain-changed"))), Read(cache.Export(conf, Sub("changed"))));
    }

    [Theory]
    [InlineData("../escaped.dat")]
    [InlineData("tables/../../escaped.dat")]
    public void A_kept_list_naming_a_file_outside_its_folders_is_exported_afresh(string name)
    {
        var conf = StarterData.CopyTo(Sub("conf"));
        var cache = new ExportCache(Sub("cache"));
        cache.Export(conf, Sub("first"));
        var list = Directory.GetFiles(Sub("cache"), "files.txt", SearchOption.AllDirectories).Single();
        File.AppendAllLines(list, [name]);
        // A real file is put where the added name leads, so a missing source cannot be what stops
        // the copy.
        var source = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(list)!, "files", name));
        Directory.CreateDirectory(Path.GetDirectoryName(source)!);
        File.WriteAllBytes(source, [7]);

        // The target sits one level down because "../escaped.dat" from targets/second leads to
        // targets/escaped.dat, the place checked below and still inside the temporary folder.
        var again = cache.Export(conf, Sub("targets", "second"));
        Assert.Equal(Read(DataExporter.Export(conf, Sub("plain"))), Read(again));
        Assert.False(File.Exists(Sub("targets", "escaped.dat")));
    }

    [Fact]
    public void An_export_its_caller_will_not_keep_leaves_nothing_to_copy()
    {
        var conf = StarterData.CopyTo(Sub("conf"));
        var cache = new ExportCache(Sub("cache"));
        cache.Export(conf, Sub("first"), keep: static () => false);
        // Passes whether the cache folder was never created or exists but is empty.
        Assert.False(Directory.Exists(Sub("cache")) && Directory.EnumerateFileSystemEntries(Sub("cache")).Any());
    }
}
