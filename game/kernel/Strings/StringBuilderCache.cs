/*
 * Reuses one builder per thread: Acquire takes it out of the slot and GetStringAndRelease puts it
 * back. The caller must not touch the builder after releasing it, since the next Acquire on that
 * thread may hand it out again.
 */
using System.Text;

namespace Tamrisk;

/// <summary>One cached builder per thread, for short-lived texts.</summary>
public static class StringBuilderCache
{
    public const int MAX_BUILDER_SIZE = 512;

    [ThreadStatic]
    private static StringBuilder? _cache;

    public static StringBuilder Acquire(int capacity = 16)
    {
        var sb = _cache;
        if (sb is not null && sb.Capacity >= capacity)
        {
            // Emptying the slot makes a nested Acquire get a builder of its own instead of this
            // one.
            _cache = null;
            sb.Clear();
            return sb;
        }

        return new StringBuilder(capacity);
    }

    public static string GetStringAndRelease(StringBuilder sb)
    {
        var text = sb.ToString();
        // Larger builders are dropped, so a thread does not hold on to a big buffer after one long
        // text.
        if (sb.Capacity <= MAX_BUILDER_SIZE)
        {
            _cache = sb;
        }

        return text;
    }
}
