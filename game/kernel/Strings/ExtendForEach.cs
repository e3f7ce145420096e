/*
 * Runs an action on each element in the collection's own enumeration order, and does nothing when
 * the collection or the action is null. Each collection type has its own overload with the same
 * loop, and the NotNull variants also pass over null elements. An exception from the action ends
 * the loop and reaches the caller.
 */
namespace Tamrisk;

/// <summary>Null-safe iteration over the common collections.</summary>
public static class ExtendForEach
{
    public static void ForEachEx<T>(this HashSet<T>? collection, Action<T>? action)
    {
        if (collection is null || action is null)
        {
            return;
        }

        foreach (var e in collection)
        {
            action(e);
        }
    }

    public static void ForEachEx<T>(this LinkedList<T>? collection, Action<T>? action)
    {
        if (collection is null || action is null)
        {
            return;
        }

        // The action must not add or remove nodes, not even the current one: the enumerator throws
        // on its next step.
        foreach (var e in collection)
        {
            action(e);
        }
    }

    public static void ForEachEx<T>(this Queue<T>? collection, Action<T>? action)
    {
        if (collection is null || action is null)
        {
            return;
        }

        // Enumerating does not dequeue, so the queue keeps its elements; an Enqueue or Dequeue
        // inside the action makes the next step throw.
        foreach (var e in collection)
        {
            action(e);
        }
    }

    public static void ForEachEx<T>(this T[]? collection, Action<T>? action)
    {
        if (collection is null || action is null)
        {
            return;
        }

        foreach (var e in collection)
        {
            action(e);
        }
    }

    public static void ForEachEx<TKey, TValue>(this Dictionary<TKey, TValue>? collection, Action<KeyValuePair<TKey, TValue>>? action)
        where TKey : notnull
    {
        if (collection is null || action is null)
        {
            return;
        }

        foreach (var e in collection)
        {
            action(e);
        }
    }

    public static void ForEachNotNullEx<T>(this LinkedList<T>? collection, Action<T>? action)
    {
        if (collection is null || action is null)
        {
            return;
        }

        foreach (var e in collection)
        {
            // For non-nullable value types this test always holds, so the result matches
            // ForEachEx.
            if (e is not null)
            {
                action(e);
            }
        }
    }

    public static void ForEachNotNullEx<T>(this Queue<T>? collection, Action<T>? action)
    {
        if (collection is null || action is null)
        {
            return;
        }

        foreach (var e in collection)
        {
            if (e is not null)
            {
                action(e);
            }
        }
    }

    public static void ForEachNotNullEx<T>(this T[]? collection, Action<T>? action)
    {
        if (collection is null || action is null)
        {
            return;
        }

        for (var i = 0; i < collection.Length; i++)
        {
            // Each slot is read at its turn, so a later element the action sets to null is
            // skipped.
            if (collection[i] is not null)
            {
                action(collection[i]);
            }
        }
    }
}
