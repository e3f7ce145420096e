namespace Tamrisk;

/// <summary>Halving search over a list sorted by a key.</summary>
public static class ExtendBinarySearch
{
    private const float FloatEpsilon = 0.000001f;

    /// <summary>
    /// The index of the first element whose key equals <paramref name="key"/>; otherwise the bitwise complement of
    /// the index where it would be inserted. Float keys within 0.000001 of each other count as equal.
    /// </summary>
    public static int BinarySearchEx<T, TKey>(this IList<T>? list, TKey key, Func<T, TKey> extract)
    {
        if (list is null)
        {
            throw new ArgumentException("list is null");
        }

        var lo = 0;
        var hi = list.Count;
        while (lo < hi)
        {
            var mid = lo + ((hi - lo) >> 1);
            if (Compare(extract(list[mid]), key) < 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo < list.Count && Compare(extract(list[lo]), key) == 0 ? lo : ~lo;
    }

    private static int Compare<TKey>(TKey a, TKey b)
    {
        if (a is float fa && b is float fb)
        {
            return _IsEqual(fa, fb) ? 0 : fa < fb ? -1 : 1;
        }

        return Comparer<TKey>.Default.Compare(a, b);
    }

    public static bool _IsEqual(float a, float b) => a - b < FloatEpsilon && b - a < FloatEpsilon;
}
