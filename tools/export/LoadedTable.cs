namespace Tools.Export;

/// <summary>
/// The rows of one entry (a list record's rows, or the one record of a single entry) or of one record class in a
/// sheet.
/// </summary>
internal sealed class LoadedTable
{
    public LoadedTable(string name, string file, Type rowType, object? entryRecord)
    {
        Name = name;
        File = file;
        RowType = rowType;
        EntryRecord = entryRecord;
    }

    /// <summary>The entry name, or for sheet rows the sheet name.</summary>
    public string Name { get; }

    public string File { get; }

    public Type RowType { get; }

    /// <summary>The record written as the entry; null for sheet rows, which are written one by one.</summary>
    public object? EntryRecord { get; }

    public List<LoadedRow> Rows { get; } = new();
}
