namespace Tamrisk;

/// <summary>
/// Free arrays by power-of-two length (1 to 16384); larger requests get an array of exactly the asked length,
/// which is never pooled.
/// </summary>
public sealed class ArrayPool<T>
{
    public const int SlotCount = 16;
    public const int MaxPooledLength = 1 << (SlotCount - 2);

    private readonly Queue<T[]>[] pool = new Queue<T[]>[SlotCount];

    public ArrayPool()
    {
        for (var i = 0; i < SlotCount; i++)
        {
            pool[i] = new Queue<T[]>();
        }
    }

    public int FreeCount(int length)
    {
        var slot = SlotOf(length);
        return slot >= 0 ? pool[slot].Count : 0;
    }

    public T[] Alloc(int n)
    {
        var p = NextPowerOfTwo(n);
        if (p > MaxPooledLength)
        {
            return new T[n];
        }

        var queue = pool[SlotOf(p)];
        return queue.Count > 0 ? queue.Dequeue() : new T[p];
    }

    /// <summary>Takes an array back. Only arrays of a pooled power-of-two length are kept: any other could later be
    /// handed to a request longer than it is.</summary>
    public void Collect(T[]? array)
    {
        if (array is null)
        {
            return;
        }

        var slot = SlotOf(array.Length);
        if (slot >= 0)
        {
            Array.Clear(array);
            pool[slot].Enqueue(array);
        }
    }

    public static int NextPowerOfTwo(int n)
    {
        if (n <= 1)
        {
            return n <= 0 ? 0 : 1;
        }

        return n > 1 << 30 ? int.MaxValue : (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)n);
    }

    /// <summary>The slot of a power-of-two length (log2 + 1, 0 for length 0); -1 for lengths the pool does not keep.</summary>
    private static int SlotOf(int length)
    {
        if (length == 0)
        {
            return 0;
        }

        if (length < 0 || length > MaxPooledLength || (length & (length - 1)) != 0)
        {
            return -1;
        }

        return System.Numerics.BitOperations.Log2((uint)length) + 1;
    }
}
