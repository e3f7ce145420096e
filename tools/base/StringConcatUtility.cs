/*
 * Builds texts by appending the pieces to one static builder and copying the result out as a
 * string. Each text is made the same way: take the lock, clear the builder, append in parameter
 * order, and call ToString before the lock is released. Calls from different threads therefore
 * wait for each other.
 */
using System.Text;

namespace Base;

/// <summary>Text concatenation through one shared builder, safe from any thread.</summary>
public static class StringConcatUtility
{
    /// <summary>
    /// Also serves as the lock object. It grows beyond 256 characters when needed and is cleared at
    /// the start of each use, so it still holds the last text between calls.
    /// </summary>
    private static readonly StringBuilder _stringBuilder = new(256);

    /// <summary>
    /// A null text adds nothing: null and 7 give "7".
    /// </summary>
    public static string FastConcat(string? a, int b)
    {
        lock (_stringBuilder)
        {
            return _stringBuilder.Clear().Append(a).Append(b).ToString();
        }
    }

    /// <summary>
    /// The number is written in the current culture, so "x" and 1.5 give "x1.5" or "x1,5" depending
    /// on its decimal separator.
    /// </summary>
    public static string FastConcat(string? a, float b)
    {
        lock (_stringBuilder)
        {
            return _stringBuilder.Clear().Append(a).Append(b).ToString();
        }
    }

    public static string FastConcat(string? a, int b, string? c)
    {
        lock (_stringBuilder)
        {
            return _stringBuilder.Clear().Append(a).Append(b).Append(c).ToString();
        }
    }

    public static string FastConcat(string? a, string? b)
    {
        lock (_stringBuilder)
        {
            return _stringBuilder.Clear().Append(a).Append(b).ToString();
        }
    }

    public static string FastConcat(string? a, string? b, string? c)
    {
        lock (_stringBuilder)
        {
            return _stringBuilder.Clear().Append(a).Append(b).Append(c).ToString();
        }
    }

    public static string FastConcat(string? a, string? b, string? c, string? d)
    {
        lock (_stringBuilder)
        {
            return _stringBuilder.Clear().Append(a).Append(b).Append(c).Append(d).ToString();
        }
    }

    public static string FastConcat(string? a, string? b, string? c, string? d, string? e)
    {
        lock (_stringBuilder)
        {
            return _stringBuilder.Clear().Append(a).Append(b).Append(c).Append(d).Append(e).ToString();
        }
    }

    public static string FastConcat(string? a, string? b, string? c, string? d, string? e, string? f)
    {
        lock (_stringBuilder)
        {
            return _stringBuilder.Clear().Append(a).Append(b).Append(c).Append(d).Append(e).Append(f).ToString();
        }
    }

    public static string FastConcat(int a, string? b)
    {
        lock (_stringBuilder)
        {
            return _stringBuilder.Clear().Append(a).Append(b).ToString();
        }
    }

    /// <summary>
    /// Writes the numbers side by side and does not add them: 1 and 2 give "12".
    /// </summary>
    public static string FastConcat(int a, int b)
    {
        lock (_stringBuilder)
        {
            return _stringBuilder.Clear().Append(a).Append(b).ToString();
        }
    }

    public static string FastConcat(long a, string? b)
    {
        lock (_stringBuilder)
        {
            return _stringBuilder.Clear().Append(a).Append(b).ToString();
        }
    }

    /// <summary>The texts one after another, with nothing between them.</summary>
    public static string FastJoin(string?[] parts) => FastJoin(parts, null);

    /// <summary>The texts one after another, then <paramref name="end"/> once.</summary>
    public static string FastJoin(string?[] parts, string? end)
    {
        // A null array is refused before the lock is taken; an empty one is allowed and gives just
        // the end text.
        ArgumentNullException.ThrowIfNull(parts);
        lock (_stringBuilder)
        {
            _stringBuilder.Clear();
            foreach (string? part in parts)
            {
                // A null element adds nothing and leaves no gap.
                _stringBuilder.Append(part);
            }

            return _stringBuilder.Append(end).ToString();
        }
    }
}
