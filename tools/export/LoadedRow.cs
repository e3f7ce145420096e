using System.Reflection;
using Tamrisk.Common.Config;

namespace Tools.Export;

/// <summary>One record read from a data file, with where it stood.</summary>
internal sealed class LoadedRow
{
    public LoadedRow(string file, int index, int line, object record)
    {
        File = file;
        Index = index;
        Line = line;
        Record = record;
    }

    public string File { get; }

    /// <summary>Its place among the file's rows, from 1.</summary>
    public int Index { get; }

    public int Line { get; }

    public object Record { get; }

    public bool HasNumericKey => KeyName != null && NumericKey.HasValue;

    public string? KeyName => KeyOf(Record).Name;

    public long? NumericKey => KeyOf(Record).Number;

    public string? TextKey => KeyOf(Record).Text;

    public string? KeyText
    {
        get
        {
            var key = KeyOf(Record);
            return key.Name == null ? null : $"{key.Name} {(key.Number?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? key.Text)}";
        }
    }

    public DataProblem Problem(string? field, string message) => new(File, Index, KeyText, Line, field, message);

    /// <summary>The key a row is looked up by: gid or id, a number or (language texts) a text.</summary>
    public static (string? Name, long? Number, string? Text) KeyOf(object record)
    {
        switch (record)
        {
            case IPBBaseTemplete gidRow:
                return ("gid", gidRow.gid, null);
            case IPBBaseItemTemplete idRow:
                return ("id", idRow.id, null);
        }

        PropertyInfo? id = record.GetType().GetProperty("id", BindingFlags.Public | BindingFlags.Instance);
        if (id?.PropertyType == typeof(int))
        {
            return ("id", (int)id.GetValue(record)!, null);
        }

        if (id?.PropertyType == typeof(string))
        {
            return ("id", null, (string?)id.GetValue(record) ?? string.Empty);
        }

        return (null, null, null);
    }
}
