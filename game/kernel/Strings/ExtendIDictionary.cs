/*
 * Wraps dictionary reads and writes so that a null dictionary acts as an empty one that drops what
 * is written to it. The overloads without a default forward to the ones that take it.
 */
namespace Tamrisk;

/// <summary>Null-safe dictionary helpers.</summary>
public static class ExtendIDictionary
{
    /// <summary>Adds and returns the value; a duplicate key is the dictionary's own error.</summary>
    public static TValue AddEx<TKey, TValue>(this IDictionary<TKey, TValue>? dict, TKey key, TValue value)
    {
        dict?.Add(key, value);
        return value;
    }

    /// <summary>
    /// Writes through the indexer rather than Add, so on a shared key the value of `from` replaces
    /// the one in `to`.
    /// </summary>
    public static void AddRangeEx<TKey, TValue>(this IDictionary<TKey, TValue>? to, IDictionary<TKey, TValue>? from)
    {
        if (to is null || from is null)
        {
            return;
        }

        foreach (var pair in from)
        {
            to[pair.Key] = pair.Value;
        }
    }

    public static TValue? GetEx<TKey, TValue>(this IDictionary<TKey, TValue>? dict, TKey key) => dict.GetEx(key, default);

    public static TValue? GetEx<TKey, TValue>(this IDictionary<TKey, TValue>? dict, TKey key, TValue? defaultValue)
    {
        if (dict is null || key is null)
        {
            return defaultValue;
        }

        // The default stands in only for a missing key: a key stored with a null value gives that
        // null.
        return dict.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public static TValue? SetDefaultEx<TKey, TValue>(this IDictionary<TKey, TValue>? dict, TKey key) => dict.SetDefaultEx(key, default!);

    public static TValue? SetDefaultEx<TKey, TValue>(this IDictionary<TKey, TValue>? dict, TKey key, TValue defaultValue)
    {
        if (dict is null)
        {
            // With no dictionary to store into, the answer is the type's default, not
            // defaultValue.
            return default;
        }

        if (dict.TryGetValue(key, out var v))
        {
            return v;
        }

        dict[key] = defaultValue;
        return defaultValue;
    }
}
