/*
 * Holds the loaded tables in two separate trees: entry groups contain tables directly, while sheet
 * groups contain sheets, which may each join several tables. The flattened views are computed from
 * the lists on each enumeration, so they show tables added later.
 */
namespace Tools.Export;

/// <summary>Everything read from a conf folder, group by group, in the listed order.</summary>
internal sealed class ExportedData
{
    public List<EntryGroup> EntryGroups { get; } = new();

    public List<SheetGroup> SheetGroups { get; } = new();

    public IEnumerable<LoadedTable> EntryTables => EntryGroups.SelectMany(g => g.Tables);

    public IEnumerable<Sheet> Sheets => SheetGroups.SelectMany(g => g.Sheets);

    public sealed class EntryGroup(string name)
    {
        public string Name { get; } = name;

        public List<LoadedTable> Tables { get; } = new();
    }

    public sealed class SheetGroup(string name)
    {
        public string Name { get; } = name;

        public List<Sheet> Sheets { get; } = new();
    }

    public sealed class Sheet(string name)
    {
        public string Name { get; } = name;

        public List<LoadedTable> Tables { get; } = new();

        /// <summary>
        /// Runs through the tables in list order, which is the order the sorted-key check sees.
        /// </summary>
        public IEnumerable<LoadedRow> Rows => Tables.SelectMany(t => t.Rows);
    }
}
