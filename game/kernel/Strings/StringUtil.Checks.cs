/*
 * Formats sizes, templates and objects as text, and checks text that has to meet a rule. The two
 * template methods share one idea: a number picks an argument, and any other word is read from an
 * object through ExtendReflection.GetValueEx. The object dumps go through the JSON serializer and
 * fall back to ToString when it throws. The checks only answer and change nothing; null text
 * counts as empty in the length and character checks, but is no valid MD5 text.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tamrisk;

public static partial class StringUtil
{
    /// <summary>
    /// The serializer writes only properties by default; without this option, public fields would
    /// be missing from the dumps.
    /// </summary>
    private static readonly JsonSerializerOptions sJson = new() { IncludeFields = true };

    /// <summary>
    /// Tries the largest unit first, in steps of 1024: 1536 gives "1.50KB" and 1023 gives "1023B".
    /// Negative sums fail every lower bound and come out as plain bytes. Rounding does not move to
    /// the next unit, so 1048575 gives "1,024.00KB".
    /// </summary>
    public static string BytesFormatString(long sum)
    {
        const double KB = 1024d;
        const double MB = KB * 1024;
        const double GB = MB * 1024;
        const double TB = GB * 1024;
        if (sum >= TB)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:N2}TB", sum / TB);
        }

        if (sum >= GB)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:N2}GB", sum / GB);
        }

        if (sum >= MB)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:N2}MB", sum / MB);
        }

        if (sum < KB)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}B", sum);
        }

        return string.Format(CultureInfo.InvariantCulture, "{0:N2}KB", sum / KB);
    }

    /// <summary>
    /// Matches only letters, digits and underscores between the braces, so "{}" and "{a.b}" stay in
    /// the text as they are.
    /// </summary>
    [GeneratedRegex(@"\{(\w+)\}")]
    private static partial Regex TokenRegex();

    /// <summary>
    /// Replaces each {word}: a number by the text of that argument, a name by the text member of
    /// <paramref name="dict"/>. A number outside the arguments is left as it stands and logged.
    /// </summary>
    public static string Format(string str, object? dict, params object?[]? args)
    {
        GDebug.Assert(dict is not null);
        return TokenRegex().Replace(str, m =>
        {
            var token = m.Groups[1].Value;
            // A run of digits too large for an int fails here and is then looked up as a member
            // name.
            if (int.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out var i))
            {
                if (args is not null && i < args.Length)
                {
                    return Convert.ToString(args[i], CultureInfo.InvariantCulture) ?? string.Empty;
                }

                FLog.Error("StringUtil.Format: no argument {0} for \"{1}\"", i, str);
                return m.Value;
            }

            // Asking for object lets a member of any value or reference type through. A name that
            // is not found gives empty text, so the token vanishes without a log entry.
            return Convert.ToString(ExtendReflection.GetValueEx<object>(dict, token), CultureInfo.InvariantCulture) ?? string.Empty;
        });
    }

    /// <summary>
    /// The first element is a composite format over the later ones: a number n stands for argument n - 1, a name
    /// for the text member of <paramref name="dict"/>; the result is then expanded over <paramref name="args"/>.
    /// </summary>
    public static string FormatArray(string?[]? strs, object? dict, params object?[]? args)
    {
        if (strs is null || strs.Length == 0)
        {
            return string.Empty;
        }

        GDebug.Assert(dict is not null);
        var parts = new object?[strs.Length - 1];
        for (var i = 1; i < strs.Length; i++)
        {
            var s = strs[i];
            // Numbers become placeholders for the second expansion. With "{0}: {1}", "2" and
            // "name", the parts are "{1}" and the text of member name, so the first pass gives
            // "{1}: " plus that text, and the second puts args[1] in front.
            parts[i - 1] = int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
                ? "{" + (n - 1).ToString(CultureInfo.InvariantCulture) + "}"
                : Convert.ToString(ExtendReflection.GetValueEx<object>(dict, s ?? string.Empty), CultureInfo.InvariantCulture) ?? string.Empty;
        }

        var format = TLogger.Expand(strs[0] ?? string.Empty, parts);
        // Without arguments the second pass is skipped, so placeholders made from numbers stay
        // visible in the result.
        return args is null || args.Length == 0 ? format : TLogger.Expand(format, args);
    }

    /// <summary>
    /// Gives the runtime type's name, a colon and the JSON. Serializing by the runtime type, not T,
    /// brings in the members of a derived class when T is its base.
    /// </summary>
    public static string Format<T>(T? data)
    {
        if (data is null)
        {
            return "null";
        }

        try
        {
            return data.GetType().Name + ":" + JsonSerializer.Serialize(data, data.GetType(), sJson);
        }
        catch (Exception)
        {
            return data.ToString() ?? string.Empty;
        }
    }

    /// <summary>
    /// The same dump as Format, but without the type name in front.
    /// </summary>
    public static string FormatForDesigner<T>(T? data)
    {
        if (data is null)
        {
            return "null";
        }

        try
        {
            var json = JsonSerializer.Serialize(data, data.GetType(), sJson);
            return string.IsNullOrEmpty(json) ? data.ToString() ?? string.Empty : json;
        }
        catch (Exception)
        {
            return data.ToString() ?? string.Empty;
        }
    }

    public static string ToHexString(byte[]? bytes) => bytes is null || bytes.Length == 0 ? string.Empty : Convert.ToHexStringLower(bytes);

    /// <summary>Whether the weighted length (ASCII letters and digits 1, anything else 2) is within [min, max].</summary>
    public static bool ValidateLength(string? text, int min, int max)
    {
        var len = WeightedLength(text);
        return len >= min && len <= max;
    }

    /// <summary>
    /// Counts UTF-16 units, so "ab1" is 3, "a b" is 4 because the space weighs 2, and a character
    /// stored as a surrogate pair weighs 4.
    /// </summary>
    public static int WeightedLength(string? text)
    {
        var len = 0;
        foreach (var c in text ?? string.Empty)
        {
            len += char.IsAsciiLetterOrDigit(c) ? 1 : 2;
        }

        return len;
    }

    /// <summary>
    /// True means that no forbidden character was found, which includes null and empty text. Tab
    /// and line breaks are in the fixed list, so they are refused even when isIgnoreSpace lets
    /// spaces pass.
    /// </summary>
    public static bool CheckSpecialCharacters(string? text, bool isIgnoreSpace)
    {
        foreach (var c in text ?? string.Empty)
        {
            if (c is '\'' or '"' or '%' or ';' or ',' or '.' or ':' or '*' or '\t' or '\n' or '\r')
            {
                return false;
            }

            if (!isIgnoreSpace && char.IsWhiteSpace(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Checks the form only: exactly 32 hexadecimal digits, in upper or lower case.
    /// </summary>
    public static bool CheckMd5(string? md5) => md5 is { Length: 32 } && md5.All(char.IsAsciiHexDigit);

    /// <summary>
    /// Cuts after the first char: "abc" gives "a" and "bc", and "a" gives "a" and an empty rest.
    /// </summary>
    public static void SplitString(string? text, out string first, out string rest)
    {
        if (string.IsNullOrEmpty(text))
        {
            first = string.Empty;
            rest = string.Empty;
            return;
        }

        first = text[..1];
        rest = text[1..];
    }

    /// <summary>Gives the text back unchanged: no replacement has ever been defined for the tokens.</summary>
    public static string ReplaceSpecialToken(string str, out bool changed)
    {
        changed = false;
        return str;
    }
}
