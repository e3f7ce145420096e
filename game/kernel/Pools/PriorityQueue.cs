/*
 * Keeps a binary heap in an array, with the item to leave next at index 0. Enqueue lifts a new
 * item towards the root and Dequeue refills the root from the last slot, both shifting entries
 * into a gap and writing the moving item once at the end. Only the first count slots hold items,
 * and both methods rely on the comparer giving consistent answers.
 */
using System.Collections;

namespace Tamrisk;

/// <summary>
/// An array-backed heap; the item for which the comparer answers positive against the others comes out first.
/// Items of equal priority leave in no defined order.
/// </summary>
public sealed class PriorityQueue<T> : IEnumerable<T>
{
    public const int K_MIN_QUEUE_COUNT = 4;
    public const int K_DEFAULT_QUEUE_CAPACITY = 8;

    private readonly Func<T, T, int> comparer;
    private T[] heap;
    private int count;

    public PriorityQueue(Func<T, T, int> comparer)
        : this(comparer, K_DEFAULT_QUEUE_CAPACITY)
    {
    }

    public PriorityQueue(Func<T, T, int> comparer, int capacity)
    {
        this.comparer = comparer ?? throw new ArgumentNullException(nameof(comparer));
        // The minimum keeps the length above zero, which the doubling in Enqueue needs in order to
        // grow.
        heap = new T[Math.Max(capacity, K_MIN_QUEUE_COUNT)];
    }

    public int Count => count;

    public void Enqueue(T item)
    {
        if (item is null)
        {
            throw new ArgumentNullException(nameof(item));
        }

        if (count == heap.Length)
        {
            Array.Resize(ref heap, heap.Length * 2);
        }

        // 1-based positions: the parent of p is p / 2.
        var pos = ++count;
        // With larger numbers first, adding 9 to [5, 3] starts at position 3, moves 5 down from
        // position 1 and ends as [9, 3, 5].
        while (pos > 1 && comparer(item, heap[pos / 2 - 1]) > 0)
        {
            heap[pos - 1] = heap[pos / 2 - 1];
            pos /= 2;
        }

        heap[pos - 1] = item;
    }

    public T Dequeue()
    {
        if (count == 0)
        {
            throw new InvalidOperationException("queue is empty");
        }

        var top = heap[0];
        var item = heap[count - 1];
        // Clears the vacated slot so the array does not keep the item alive.
        heap[count - 1] = default!;
        count--;
        if (count > 0)
        {
            var pos = 1;
            while (2 * pos <= count)
            {
                var child = 2 * pos;
                // As child is 1-based, heap[child] is the right sibling and heap[child - 1] the
                // left. Dequeuing from [9, 5, 7, 1] picks 7 over 5, then leaves [7, 5, 1].
                if (child < count && comparer(heap[child], heap[child - 1]) > 0)
                {
                    child++;
                }

                if (comparer(heap[child - 1], item) >= 1)
                {
                    heap[pos - 1] = heap[child - 1];
                    pos = child;
                }
                else
                {
                    break;
                }
            }

            heap[pos - 1] = item;
        }

        return top;
    }

    public void Iterator(Action<T>? action)
    {
        if (action is null)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            action(heap[i]);
        }
    }

    /// <summary>The stored items in storage order, not priority order.</summary>
    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < count; i++)
        {
            yield return heap[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
