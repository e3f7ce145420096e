/*
 * Searches from the head and returns the first matching node, not its value, so the caller can
 * remove or insert there without searching again.
 */
namespace Tamrisk;

public static class ExtendLinkedList
{
    public static LinkedListNode<T>? FindEx<T>(this LinkedList<T>? list, Func<T, bool>? predicate)
    {
        if (list is null || predicate is null)
        {
            return null;
        }

        for (var node = list.First; node is not null; node = node.Next)
        {
            if (predicate(node.Value))
            {
                return node;
            }
        }

        return null;
    }
}
