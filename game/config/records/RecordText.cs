/*
 * Turns single values and lists into the text that the records' ToString methods join together,
 * with null becoming empty text instead of an exception.
 */
using System.Globalization;
using System.Text;

namespace Tamrisk.Common.Config;

/// <summary>Formats member values for the records' log text. Invariant culture, so a log line reads the same on every machine.</summary>
internal static class RecordText
{
    public static string Of(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Of(long value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Of(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Of(bool value) => value ? "True" : "False";

    public static string Of(string? value) => value ?? string.Empty;

    /// <summary>
    /// Numbers and enums go through IFormattable to get the invariant culture; a nested record is
    /// not IFormattable, so its own ToString override supplies the text.
    /// </summary>
    public static string Of(object? value) => value switch
    {
        null => string.Empty,
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    public static string OfList<T>(List<T>? list)
    {
        if (list == null || list.Count == 0)
        {
            return "[]";
        }

        var builder = new StringBuilder("[");
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0)
            {
                builder.Append(", ");
            }

            // T is open here, so this binds to the object overload for every element type; 3 and 7
            // give "[3, 7]".
            builder.Append(Of(list[i]));
        }

        return builder.Append(']').ToString();
    }
}
