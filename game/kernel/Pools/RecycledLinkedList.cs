/*
 * Cuts node allocation by drawing nodes from a per-process free stack in AddLast and AddFirst and
 * returning them in RemoveFirst and RemoveLast. These methods hide the base ones rather than
 * override them, so calls through a LinkedList variable bypass the reuse.
 */
namespace Tamrisk;

/// <summary>A linked list whose nodes are reused through a shared free stack per element type.</summary>
public class RecycledLinkedList<T> : LinkedList<T>
{
    /// <summary>The free nodes of one game.</summary>
    private sealed class State
    {
        public readonly Stack<LinkedListNode<T>> Free = new();
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    public static LinkedListNode<T> Spawn(T value)
    {
        if (S.Free.Count > 0)
        {
            var node = S.Free.Pop();
            node.Value = value;
            return node;
        }

        return new LinkedListNode<T>(value);
    }

    public static void Recycle(LinkedListNode<T>? node)
    {
        // A node still attached to a list is refused, so removal must come before recycling.
        if (node is null || node.List is not null)
        {
            return;
        }

        // Drops the value so a free node does not keep it alive.
        node.Value = default!;
        S.Free.Push(node);
    }

    public new LinkedListNode<T> AddLast(T value)
    {
        var node = Spawn(value);
        AddLast(node);
        return node;
    }

    public new LinkedListNode<T> AddFirst(T value)
    {
        var node = Spawn(value);
        AddFirst(node);
        return node;
    }

    public new void RemoveFirst()
    {
        var node = First ?? throw new InvalidOperationException("The list is empty.");
        Remove(node);
        Recycle(node);
    }

    public new void RemoveLast()
    {
        var node = Last ?? throw new InvalidOperationException("The list is empty.");
        Remove(node);
        Recycle(node);
    }
}
