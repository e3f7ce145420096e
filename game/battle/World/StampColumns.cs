namespace Tamrisk;

/// <summary>
/// A count per pool slot that the type moves whenever what a reader may have kept from the slot's component stops
/// holding: at every lending's start and end and at the writes the type names. A reader keeps the slot and the
/// count it saw, and while the count is the same it need not visit the component to know nothing changed.
/// </summary>
internal sealed class StampColumns
{
    public int[] Stamp = new int[256];

    /// <summary>Moved with every slot's count: while it stands, no slot's count has moved.</summary>
    public int Version;

    public void Ensure(int slot)
    {
        if (slot >= Stamp.Length)
        {
            Array.Resize(ref Stamp, Math.Max(slot + 1, Stamp.Length * 2));
        }
    }

    /// <summary>Moves the slot's count; nothing for a component outside a pool (slot below 0).</summary>
    public void Move(int slot)
    {
        if (slot >= 0)
        {
            Ensure(slot);
            Stamp[slot]++;
            Version++;
        }
    }
}
