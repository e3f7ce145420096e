namespace Tools.Export;

/// <summary>
/// One fault of the data: the file, and where known the row (its number in the file, its key and its line) and
/// the field.
/// </summary>
public sealed record DataProblem(string File, int Row, string? RowKey, int Line, string? Field, string Message)
{
    public static DataProblem OfFile(string file, string message) => new(file, 0, null, 0, null, message);

    public override string ToString()
    {
        var where = File;
        if (Row > 0)
        {
            where += $": row {Row}";
            var details = new List<string>();
            if (RowKey != null)
            {
                details.Add(RowKey);
            }

            if (Line > 0)
            {
                details.Add($"line {Line}");
            }

            if (details.Count > 0)
            {
                where += $" ({string.Join(", ", details)})";
            }
        }
        else if (Line > 0)
        {
            where += $": line {Line}";
        }

        if (Field != null)
        {
            where += $": field '{Field}'";
        }

        return $"{where}: {Message}";
    }
}
