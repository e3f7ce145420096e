namespace Tamrisk.Common.Config;

/// <summary>One sheet keyed by 32-bit ids: the ids in ascending unsigned order and the offsets of their records.</summary>
public sealed class IdSheetData
{
    private readonly uint[] mIds;
    private readonly int[] mOffsets;

    public IdSheetData(Stream stream, GroupTypeFinder typeFinder, int count, uint[] ids, int[] offsets)
    {
        this.stream = stream ?? throw new ArgumentNullException(nameof(stream));
        this.typeFinder = typeFinder ?? throw new ArgumentNullException(nameof(typeFinder));
        mIds = ids ?? throw new ArgumentNullException(nameof(ids));
        mOffsets = offsets ?? throw new ArgumentNullException(nameof(offsets));
        if (ids.Length != offsets.Length || count != ids.Length)
        {
            throw new ArgumentException("An id sheet needs exactly one offset per id.");
        }
    }

    /// <summary>The open stream of the sheet's group file.</summary>
    public Stream stream { get; }

    /// <summary>The type table of the sheet's group.</summary>
    public GroupTypeFinder typeFinder { get; }

    /// <summary>Appends the offsets of every item with the id, in item order; false when there is none.</summary>
    public bool GetItemOffsets(uint id, List<int> offsets)
    {
        int lo = 0;
        int hi = mIds.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            uint found = mIds[mid];
            if (found == id)
            {
                int first = mid;
                while (first > 0 && mIds[first - 1] == id)
                {
                    first--;
                }

                int last = mid;
                while (last + 1 < mIds.Length && mIds[last + 1] == id)
                {
                    last++;
                }

                for (int i = first; i <= last; i++)
                {
                    offsets.Add(mOffsets[i]);
                }

                return true;
            }

            if (id < found)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }

        return false;
    }

    /// <summary>
    /// The same for a signed id, taken as its 32 bits. The sheet is sorted as unsigned numbers, so comparing signed
    /// would miss every id from 2^31 up.
    /// </summary>
    public bool GetItemOffsets(int id, List<int> offsets) => GetItemOffsets(unchecked((uint)id), offsets);

    /// <summary>The ids in stored order, repeats included.</summary>
    public IReadOnlyList<uint> GetItemIds() => mIds;
}
