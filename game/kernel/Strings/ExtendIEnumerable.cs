namespace Tamrisk;

public static class ExtendIEnumerable
{
    /// <summary>The first item whose key is nearest to <paramref name="value"/>; an exact match returns at once.</summary>
    public static T? FindEqualOrNearrest<T>(this IEnumerable<T>? items, Func<T, float> fun, float value)
    {
        if (items is null)
        {
            return default;
        }

        T? best = default;
        var bestDiff = float.PositiveInfinity;
        foreach (var item in items)
        {
            var diff = Math.Abs(fun(item) - value);
            if (diff == 0)
            {
                return item;
            }

            if (diff < bestDiff)
            {
                bestDiff = diff;
                best = item;
            }
        }

        return best;
    }
}
