namespace Tamrisk;

/// <summary>The ring of byte-aligned streams handed between one producer thread and one consumer.</summary>
public sealed class SheetSafeQueue : RingQueue<MemStream>
{
    public SheetSafeQueue(int size)
        : base(size)
    {
    }
}
