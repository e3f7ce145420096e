namespace Tamrisk;

/// <summary>
/// A fixed ring of <see cref="Size"/> slots holding at most Size − 1 entries, for one producer and one
/// consumer without a lock: only the consumer writes <see cref="Head"/>, only the producer <see cref="Tail"/>.
/// </summary>
public abstract class RingQueue<T> where T : class
{
    private readonly T?[] mSlots;
    private int mHead;
    private int mTail;

    protected RingQueue(int size)
    {
        Size = Math.Max(2, size);
        mSlots = new T?[Size];
    }

    public int Size { get; }

    public int Head => Volatile.Read(ref mHead);

    public int Tail => Volatile.Read(ref mTail);

    protected bool IsFull
    {
        get
        {
            var head = Head;
            var tail = Tail;
            return head - tail == 1 || tail - head >= Size - 1;
        }
    }

    public bool Push(T obj)
    {
        if (IsFull)
        {
            return false;
        }

        var tail = mTail;
        mSlots[tail] = obj;
        Volatile.Write(ref mTail, tail + 1 == Size ? 0 : tail + 1);
        return true;
    }

    public bool Pop(out T? obj)
    {
        var head = mHead;
        if (head == Tail)
        {
            obj = null;
            return false;
        }

        obj = mSlots[head];
        mSlots[head] = null;
        Volatile.Write(ref mHead, head + 1 == Size ? 0 : head + 1);
        return true;
    }

    public bool PopAll(out List<T>? objs)
    {
        if (Head == Tail)
        {
            objs = null;
            return false;
        }

        objs = new List<T>();
        while (Pop(out var obj))
        {
            objs.Add(obj!);
        }

        return true;
    }

    public int Count()
    {
        var n = Tail - Head;
        return n < 0 ? n + Size : n;
    }
}
