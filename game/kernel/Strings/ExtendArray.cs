/*
 * Lets callers use arrays that may be null: searches answer -1 and reads answer default instead of
 * throwing. AppendEx and Resize never write to the source array, so the caller must store what
 * they return; ClearEx is the one that writes in place.
 */
namespace Tamrisk;

/// <summary>Null-safe and bounds-safe array helpers.</summary>
public static class ExtendArray
{
    public static T[]? AppendEx<T>(this T[]? array, IEnumerable<T>? items)
    {
        // Null items hand back the same array, not a copy, so the result is null when both are.
        if (items is null)
        {
            return array;
        }

        return (array ?? Array.Empty<T>()).Concat(items).ToArray();
    }

    public static T[] AppendEx<T>(this T[]? array, T item)
    {
        var old = array ?? Array.Empty<T>();
        // Each call allocates and copies the whole array to add one item; a null array gives a
        // result of length 1.
        var grown = new T[old.Length + 1];
        Array.Copy(old, grown, old.Length);
        grown[old.Length] = item;
        return grown;
    }

    public static void ClearEx<T>(this T[]? array)
    {
        if (array is not null)
        {
            Array.Clear(array);
        }
    }

    /// <summary>
    /// An index outside the array looks the same as a stored default: reading index 5 of a
    /// three-element int array gives 0.
    /// </summary>
    public static T? GetItemEx<T>(this T[]? array, int index) => array is not null && index >= 0 && index < array.Length ? array[index] : default;

    public static int IndexOfEx<T>(this T[]? array, Func<T, bool> predicate)
    {
        if (array is null)
        {
            return -1;
        }

        for (var i = 0; i < array.Length; i++)
        {
            if (predicate(array[i]))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The index of the first element equal to the target; null elements are passed over unless the target is null.</summary>
    public static int IndexOfEx<T>(this T[]? array, T? target)
    {
        if (array is null)
        {
            return -1;
        }

        for (var i = 0; i < array.Length; i++)
        {
            var e = array[i];
            // Nulls are settled first because calling Equals on a null element would throw.
            if (e is null)
            {
                if (target is null)
                {
                    return i;
                }

                continue;
            }

            if (e.Equals(target))
            {
                return i;
            }
        }

        return -1;
    }

    public static int IndexOfEx(this int[]? array, int target) => array is null ? -1 : Array.IndexOf(array, target);

    public static int IndexOfEx(this long[]? array, long target) => array is null ? -1 : Array.IndexOf(array, target);

    public static T? LastOrDefaultEx<T>(this T[]? array) => array is null || array.Length == 0 ? default : array[^1];

    /// <summary>A new array of <paramref name="size"/> with the old elements copied as far as they fit.</summary>
    public static T[]? Resize<T>(this T[]? array, int size, bool createDefaultElem)
    {
        if (array is null)
        {
            return null;
        }

        var result = new T[size];
        // Growing from 3 to 5 keeps 3 elements and leaves indexes 3 and 4 to fill; shrinking to 2
        // keeps 2, and the fill loop does not run.
        var keep = Math.Min(size, array.Length);
        Array.Copy(array, result, keep);
        // Without this flag the added slots hold default, which is null for reference types.
        if (createDefaultElem)
        {
            for (var i = keep; i < size; i++)
            {
                result[i] = ExtendList.MakeDefault<T>();
            }
        }

        return result;
    }
}
