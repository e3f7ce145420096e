/*
 * Joins strings and numbers by filling one long-lived builder instead of making a new one for each
 * call. Every overload passes Build a delegate that appends its arguments in order; Build locks
 * the builder, clears it, runs the delegate and copies the text out. Null strings add nothing, and
 * numbers are written with the invariant culture, so the result does not depend on the device's
 * language.
 */
using System.Globalization;
using System.Text;

namespace Tamrisk;

/// <summary>Concatenation through one shared builder, safe from any thread.</summary>
public static class StringConcatUtility
{
    /// <summary>The shared builder of one game; it is also the lock.</summary>
    private sealed class State
    {
        /// <summary>
        /// 256 is only the starting capacity; the builder grows for longer texts.
        /// </summary>
        public readonly StringBuilder Builder = new(256);
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    /// <summary>
    /// The fill delegate must only append. The lock can be entered again by the same thread, so a
    /// delegate that called FastConcat or FastJoin would clear the half-built text.
    /// </summary>
    private static string Build(Action<StringBuilder> fill)
    {
        // Kept in a local so that the lock, the filling and the reading all use the same builder.
        var builder = S.Builder;
        lock (builder)
        {
            // Cleared before use rather than after, so text left by a fill that threw cannot leak
            // into the next result.
            builder.Clear();
            fill(builder);
            // The copy must be made inside the lock, before another thread can clear the builder.
            return builder.ToString();
        }
    }

    public static string FastConcat(string? a, int b) => Build(sb => sb.Append(a).Append(b.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// With the invariant culture 1.5 is written "1.5", also where the current culture uses a
    /// comma.
    /// </summary>
    public static string FastConcat(string? a, float b) => Build(sb => sb.Append(a).Append(b.ToString(CultureInfo.InvariantCulture)));

    public static string FastConcat(string? a, int b, string? c) => Build(sb => sb.Append(a).Append(b.ToString(CultureInfo.InvariantCulture)).Append(c));

    public static string FastConcat(int a, string? b) => Build(sb => sb.Append(a.ToString(CultureInfo.InvariantCulture)).Append(b));

    /// <summary>
    /// Puts the digits side by side, it does not add: 1 and 2 give "12".
    /// </summary>
    public static string FastConcat(int a, int b) => Build(sb => sb.Append(a.ToString(CultureInfo.InvariantCulture)).Append(b.ToString(CultureInfo.InvariantCulture)));

    public static string FastConcat(long a, string? b) => Build(sb => sb.Append(a.ToString(CultureInfo.InvariantCulture)).Append(b));

    public static string FastConcat(string? a, string? b) => Build(sb => sb.Append(a).Append(b));

    public static string FastConcat(string? a, string? b, string? c) => Build(sb => sb.Append(a).Append(b).Append(c));

    public static string FastConcat(string? a, string? b, string? c, string? d) => Build(sb => sb.Append(a).Append(b).Append(c).Append(d));

    public static string FastConcat(string? a, string? b, string? c, string? d, string? e) => Build(sb => sb.Append(a).Append(b).Append(c).Append(d).Append(e));

    public static string FastConcat(string? a, string? b, string? c, string? d, string? e, string? f) => Build(sb => sb.Append(a).Append(b).Append(c).Append(d).Append(e).Append(f));

    /// <summary>
    /// The elements follow each other with nothing between them: "a", null, "b" gives "ab".
    /// </summary>
    public static string FastJoin(string?[] str) => Build(sb =>
    {
        foreach (var s in str)
        {
            sb.Append(s);
        }
    });

    /// <summary>The elements, then <paramref name="str1"/> once at the end (it is not a separator).</summary>
    public static string FastJoin(string?[] str, string? str1) => Build(sb =>
    {
        foreach (var s in str)
        {
            sb.Append(s);
        }

        sb.Append(str1);
    });
}
