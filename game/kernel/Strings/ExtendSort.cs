namespace Tamrisk;

public static class ExtendSort
{
    /// <summary>Stable insertion sort in place: an element moves left only past elements that compare strictly greater.</summary>
    public static void InsertSortEx<T>(this IList<T>? list, Comparison<T>? comparison)
    {
        if (list is null)
        {
            throw new ArgumentException("list is null");
        }

        if (comparison is null)
        {
            throw new ArgumentException("comparison is null");
        }

        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && comparison(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
