namespace Tamrisk;

/// <summary>
/// Status counters of an actor. A tag is set while its counter is above 0, so several sources can hold the
/// same status at once, each adding and removing one.
/// </summary>
public sealed class TagComponent : BaseComponent
{
    /// <summary>Tags below this number also keep their counter in an array.</summary>
    internal const int LowTags = 64;

    private readonly Dictionary<int, int> mIntValueTag = new();
    private readonly Dictionary<string, int> mStrValueTag = new();

    // The counters of the low tag numbers (every status the rules ask for by name, and the data's usual ones)
    // again, by number: each actor's tags are asked for many times a step, and a dictionary lookup each time
    // added up. Written only beside the dictionary, in SetCount.
    private readonly int[] mLowCounts = new int[LowTags];

    /// <summary>The counters by tag number; a tag cleared or removed to 0 stays listed with 0.</summary>
    public IReadOnlyDictionary<int, int> IntValueTag => mIntValueTag;

    public Dictionary<string, int> StrValueTag => mStrValueTag;

    internal int CountOf(int tag) => (uint)tag < LowTags ? mLowCounts[tag] : mIntValueTag.GetValueOrDefault(tag);

    internal void SetCount(int tag, int value)
    {
        mIntValueTag[tag] = value;
        if ((uint)tag < LowTags)
        {
            mLowCounts[tag] = value;
            if ((uint)tag < TagColumns.Bits && Columns is { } columns)
            {
                columns.Note(PoolSlot, tag, value > 0);
            }
        }
    }

    // The pool's columns, or nothing outside a pool.
    private TagColumns? mColumns;

    internal TagColumns? Columns => mColumns ??= Pool is { } pool && PoolSlot >= 0 ? (TagColumns)(pool.Columns ??= new TagColumns()) : null;

    public override void OnAttachEntity()
    {
        if (Columns is { } columns)
        {
            columns.Lend(PoolSlot, SetBits());
        }
    }

    // The bits as the counters stand: an entity brought back to life runs its attach hooks with its tags still held.
    private int SetBits()
    {
        var bits = 0;
        for (var tag = 0; tag < TagColumns.Bits; tag++)
        {
            bits |= mLowCounts[tag] > 0 ? 1 << tag : 0;
        }

        return bits;
    }

    public override void OnDetachEntity()
    {
        mIntValueTag.Clear();
        mStrValueTag.Clear();
        Array.Clear(mLowCounts);
        if (Columns is { } columns)
        {
            columns.Lend(PoolSlot, 0);
        }
    }

    /// <summary>
    /// Which of the lowest tag numbers are set, a bit each, by pool slot, and a count of each slot's lendings,
    /// moved at every attach and detach: what a pass over many actors asks of their tags, from one dense array
    /// and without a visit to each actor's tags.
    /// </summary>
    internal sealed class TagColumns
    {
        public const int Bits = 32;

        public int[] Set = new int[256];
        public int[] Lending = new int[256];

        public void Note(int slot, int tag, bool set)
        {
            Ensure(slot);
            Set[slot] = set ? Set[slot] | (1 << tag) : Set[slot] & ~(1 << tag);
        }

        public void Lend(int slot, int bits)
        {
            Ensure(slot);
            Set[slot] = bits;
            Lending[slot]++;
        }

        private void Ensure(int slot)
        {
            if (slot >= Set.Length)
            {
                var size = Math.Max(slot + 1, Set.Length * 2);
                Array.Resize(ref Set, size);
                Array.Resize(ref Lending, size);
            }
        }
    }
}
