namespace Tamrisk;

/// <summary>The ring of bit streams handed between one producer thread and one consumer.</summary>
public sealed class SafeQueue : RingQueue<BitMemStream>
{
    public SafeQueue(int size)
        : base(size)
    {
    }

    public bool HasIdle => !IsFull;
}
