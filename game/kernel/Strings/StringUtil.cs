/*
 * Writes sequences as bracketed text for reading. FormatList sorts out strings, single values and
 * null, and hands real sequences to AppendSequence, which calls itself for nested ones and fills
 * the same builder throughout.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Tamrisk;

/// <summary>Text formatting and validation helpers.</summary>
public static partial class StringUtil
{
    /// <summary>A string unchanged; any other sequence as "[a,b,...]", nested sequences the same without line breaks.</summary>
    public static string FormatList(object? list, bool elementAtNewLine = false)
    {
        // Must come before the IEnumerable test: a string is also a sequence of chars and would
        // come out as "[a,b]".
        if (list is string s)
        {
            return s;
        }

        if (list is not IEnumerable seq)
        {
            return list is null ? string.Empty : Convert.ToString(list, CultureInfo.InvariantCulture) ?? string.Empty;
        }

        var sb = new StringBuilder();
        AppendSequence(sb, seq, elementAtNewLine);
        return sb.ToString();
    }

    public static string FormatEnumerable(IEnumerable? list, bool elementAtNewLine = false) => FormatList(list, elementAtNewLine);

    private static void AppendSequence(StringBuilder sb, IEnumerable seq, bool elementAtNewLine)
    {
        sb.Append('[');
        var first = true;
        foreach (var item in seq)
        {
            if (!first)
            {
                sb.Append(',');
                if (elementAtNewLine)
                {
                    sb.Append('\n');
                }
            }

            first = false;
            switch (item)
            {
                // A null element adds no text but keeps its comma, so 1, null, 2 gives "[1,,2]"
                // and positions can still be counted.
                case null:
                    break;
                case string str:
                    sb.Append(str);
                    break;
                case IEnumerable nested:
                    // Line breaks belong to the outermost level only: 1 and the list 2, 3 give
                    // "[1,", a line break, then "[2,3]]".
                    AppendSequence(sb, nested, false);
                    break;
                default:
                    sb.Append(Convert.ToString(item, CultureInfo.InvariantCulture));
                    break;
            }
        }

        sb.Append(']');
    }
}
