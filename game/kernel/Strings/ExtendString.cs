using System.Globalization;
using System.Text;

namespace Tamrisk;

/// <summary>Text helpers; the …Ex convention applies: null gives the neutral result.</summary>
public static class ExtendString
{
    /// <summary>The locale text source of one game.</summary>
    private sealed class State
    {
        public Func<string, string?>? LocaleSource;
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    /// <summary>
    /// Where localised texts come from: the config front sets this once its databases are open. Answers null
    /// for a key without an entry.
    /// </summary>
    public static Func<string, string?>? LocaleSource { get => S.LocaleSource; set => S.LocaleSource = value; }

    /// <summary>The localised text of the key; "" when the key has no entry.</summary>
    public static string LocaleText(this string? key)
    {
        if (string.IsNullOrEmpty(key) || LocaleSource is null)
        {
            return string.Empty;
        }

        return LocaleSource(key) ?? string.Empty;
    }

    /// <summary>The localised text used as a composite format with one argument.</summary>
    public static string LocaleText(this string? key, object? value) => TLogger.Expand(LocaleText(key), new[] { value });

    public static bool IsNullOrEmpty(this string? text) => string.IsNullOrEmpty(text);

    public static bool IsNotNullAndEmpty(this string? text) => !string.IsNullOrEmpty(text);

    public static string? UnixLike(this string? path) => string.IsNullOrEmpty(path) ? path : path.Replace('\\', '/');

    public static string? TrimRight(this string? text, string suffix) =>
        text is not null && text.EndsWith(suffix, StringComparison.Ordinal) ? text[..^suffix.Length] : text;

    public static string? TrimLeft(this string? text, string prefix) =>
        text is not null && text.StartsWith(prefix, StringComparison.Ordinal) ? text[prefix.Length..] : text;

    public static string? TrimExtension(this string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return path;
        }

        var ext = Path.GetExtension(path);
        return ext.Length == 0 ? path : path[..^ext.Length];
    }

    /// <summary>Compares from the end, skipping the last <paramref name="deltaIndex"/> characters (clamped to the text).</summary>
    public static bool ReversedEquals(this string? a, string? b, int deltaIndex = 0)
    {
        if (string.Equals(a, b, StringComparison.Ordinal))
        {
            return true;
        }

        if (a is null || b is null || a.Length != b.Length)
        {
            return false;
        }

        for (var i = StartIndex(a.Length, deltaIndex); i >= 0; i--)
        {
            if (a[i] != b[i])
            {
                return false;
            }
        }

        return true;
    }

    public static int ReversedCompareTo(this string? a, string? b, int deltaIndex = 0)
    {
        if (string.Equals(a, b, StringComparison.Ordinal))
        {
            return 0;
        }

        if (a is null)
        {
            return -1;
        }

        if (b is null)
        {
            return 1;
        }

        if (a.Length != b.Length)
        {
            return a.Length < b.Length ? -1 : 1;
        }

        for (var i = StartIndex(a.Length, deltaIndex); i >= 0; i--)
        {
            if (a[i] != b[i])
            {
                return a[i] < b[i] ? -1 : 1;
            }
        }

        return 0;
    }

    private static int StartIndex(int length, int deltaIndex) => length - 1 - Math.Clamp(deltaIndex, 0, length);

    /// <summary>True when both hold the same strings in any order. The callers' arrays are left as they were.</summary>
    public static bool ArraysAreEqual(IList<string?>? a, IList<string?>? b)
    {
        if (ReferenceEquals(a, b))
        {
            return true;
        }

        if (a is null || b is null || a.Count != b.Count)
        {
            return false;
        }

        var x = a.ToArray();
        var y = b.ToArray();
        Array.Sort(x, StringComparer.Ordinal);
        Array.Sort(y, StringComparer.Ordinal);
        for (var i = 0; i < x.Length; i++)
        {
            if (!string.Equals(x[i], y[i], StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    public static string Join<T>(string? separator, IEnumerable<T>? items) => Join(separator, items, null);

    public static string Join<T>(string? separator, IEnumerable<T>? items, Func<T, bool>? collectable)
    {
        if (items is null)
        {
            return string.Empty;
        }

        var sb = new StringBuilder(128);
        var first = true;
        foreach (var item in items)
        {
            if (collectable is not null && !collectable(item))
            {
                continue;
            }

            if (!first)
            {
                sb.Append(separator);
            }

            first = false;
            sb.Append(Convert.ToString(item, CultureInfo.InvariantCulture));
        }

        return sb.ToString();
    }

    public static string MakeArgument(IEnumerable<string?>? strings)
    {
        if (strings is null)
        {
            return string.Empty;
        }

        return string.Join(" ", strings.Where(static s => s is not null).Select(static s => s!.Replace('\\', '/')));
    }
}
