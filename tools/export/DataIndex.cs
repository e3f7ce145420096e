/*
 * Copies the loaded rows into two lookups at construction, so that callers can ask for a row by
 * table and key or walk a whole table. The constructor sorts the input by sheet: language rows
 * leave only their text keys, message codes go in under the sheet's name, and other sheets go in
 * table by table through Add. Has, Get and RowOf read the keyed lookup, while the Rows methods
 * read the lists, and the two differ where keys are absent or repeated.
 */
namespace Tools.Export;

/// <summary>
/// The rows of the loaded data by table and key: entry tables under their entry name, rows of the id sheet under
/// their class name, language texts by key.
/// </summary>
internal sealed class DataIndex
{
    private readonly Dictionary<string, Dictionary<long, LoadedRow>> mTables = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<LoadedRow>> mRowsByTable = new(StringComparer.Ordinal);

    public DataIndex(ExportedData data)
    {
        foreach (LoadedTable table in data.EntryTables)
        {
            Add(table.Name, table.Rows);
        }

        foreach (ExportedData.Sheet sheet in data.Sheets)
        {
            if (sheet.Name == DataRules.LanguageSheetName)
            {
                foreach (LoadedRow row in sheet.Rows)
                {
                    LanguageKeys.Add(row.TextKey!);
                }

                continue;
            }

            if (sheet.Name == DataRules.MessageCodeSheetName)
            {
                Add(DataRules.MessageCodeSheetName, sheet.Rows);
                continue;
            }

            foreach (LoadedTable table in sheet.Tables)
            {
                Add(table.RowType.Name, table.Rows);
            }
        }
    }

    public HashSet<string> LanguageKeys { get; } = new(StringComparer.Ordinal);

    public bool Has(string table, long id) => mTables.TryGetValue(table, out var rows) && rows.ContainsKey(id);

    /// <summary>
    /// Null means either that the row is missing or that its record is not a T; RowOf tells the two
    /// apart.
    /// </summary>
    public T? Get<T>(string table, long id)
        where T : class
    {
        return mTables.TryGetValue(table, out var rows) && rows.TryGetValue(id, out LoadedRow? row) ? row.Record as T : null;
    }

    public LoadedRow? RowOf(string table, long id)
    {
        return mTables.TryGetValue(table, out var rows) && rows.TryGetValue(id, out LoadedRow? row) ? row : null;
    }

    /// <summary>Every row of a table in file order.</summary>
    public IEnumerable<LoadedRow> Rows(string table) => mRowsByTable.TryGetValue(table, out var rows) ? rows : [];

    public IEnumerable<(LoadedRow Row, T Record)> Rows<T>(string table)
    {
        foreach (LoadedRow row in Rows(table))
        {
            if (row.Record is T record)
            {
                yield return (row, record);
            }
        }
    }

    private void Add(string table, IEnumerable<LoadedRow> rows)
    {
        if (!mTables.TryGetValue(table, out var byId))
        {
            byId = new Dictionary<long, LoadedRow>();
            mTables.Add(table, byId);
            mRowsByTable.Add(table, new List<LoadedRow>());
        }

        foreach (LoadedRow row in rows)
        {
            mRowsByTable[table].Add(row);
            // A row without a numeric key stays in the list only. For a repeated key the first row
            // added wins: of two rows with key 7, RowOf returns the first and Rows yields both.
            if (row.NumericKey is long id)
            {
                byId.TryAdd(id, row);
            }
        }
    }
}
