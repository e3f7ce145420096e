/*
 * Keeps one first-in first-out queue per priority in a sorted dictionary, so the smallest key
 * leads to the next item. Enqueuing 5:a, 1:b, 5:c gives b, a, c.
 */
namespace Quendra.AssetLoader;

/// <summary>Items by integer priority, smallest first; first in, first out within one priority.</summary>
public sealed class PriorityQueue<T>
{
    private readonly SortedDictionary<int, Queue<T>> pq = new();

    public int Count { get; private set; }

    public void Enqueue(int priority, T item)
    {
        if (!pq.TryGetValue(priority, out var queue))
        {
            pq[priority] = queue = new Queue<T>();
        }

        queue.Enqueue(item);
        Count++;
    }

    public T Dequeue()
    {
        // Found before the count is lowered, so a call on an empty queue throws and leaves the
        // count right. A queue emptied here stays in the dictionary until First next meets it.
        var queue = First() ?? throw new InvalidOperationException("priority queue is empty.");
        Count--;
        return queue.Dequeue();
    }

    public T Peek() => (First() ?? throw new InvalidOperationException("priority queue is empty.")).Peek();

    public bool IsEmpty() => First() is null;

    public void Clear()
    {
        pq.Clear();
        Count = 0;
    }

    /// <summary>Drops the empty queues at the front.</summary>
    public void MakeValid() => First();

    /// <summary>
    /// Returns the first queue that still has items, removing drained ones on the way, or null when
    /// none is left. Peek and IsEmpty go through here too, so they may tidy the dictionary but
    /// never change Count.
    /// </summary>
    private Queue<T>? First()
    {
        while (pq.Count > 0)
        {
            var first = pq.First();
            if (first.Value.Count > 0)
            {
                return first.Value;
            }

            pq.Remove(first.Key);
        }

        return null;
    }
}
