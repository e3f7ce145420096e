namespace Tamrisk.Common.Config;

/// <summary>
/// One sheet keyed by text: the keys in ascending ordinal order and the offsets of their records. Ordinal order
/// does not depend on the machine's culture, so a file sorted by the exporter is searched the same way everywhere.
/// </summary>
public sealed class KeySheetData
{
    private readonly int mItemCount;
    private readonly string[] mKeys;
    private readonly int[] mOffsets;

    public KeySheetData(Stream stream, GroupTypeFinder typeFinder, int count, string[] keys, int[] offsets)
    {
        this.stream = stream ?? throw new ArgumentNullException(nameof(stream));
        this.typeFinder = typeFinder ?? throw new ArgumentNullException(nameof(typeFinder));
        mKeys = keys ?? throw new ArgumentNullException(nameof(keys));
        mOffsets = offsets ?? throw new ArgumentNullException(nameof(offsets));
        if (keys.Length != offsets.Length || count != keys.Length)
        {
            throw new ArgumentException("A key sheet needs exactly one offset per key.");
        }

        mItemCount = count;
    }

    /// <summary>The open stream of the sheet's group file.</summary>
    public Stream stream { get; }

    /// <summary>The type table of the sheet's group.</summary>
    public GroupTypeFinder typeFinder { get; }

    /// <summary>Appends the offsets of every item with the key, in item order; false when there is none.</summary>
    public bool GetItemOffsets(string key, List<int> offsets)
    {
        int mid = Find(key);
        if (mid < 0)
        {
            return false;
        }

        int first = mid;
        while (first > 0 && string.Equals(mKeys[first - 1], key, StringComparison.Ordinal))
        {
            first--;
        }

        int last = mid;
        while (last + 1 < mItemCount && string.Equals(mKeys[last + 1], key, StringComparison.Ordinal))
        {
            last++;
        }

        for (int i = first; i <= last; i++)
        {
            offsets.Add(mOffsets[i]);
        }

        return true;
    }

    /// <summary>The offset of one item with the key; 0 and false when there is none.</summary>
    public bool GetItemOffset(string key, out int offset)
    {
        int index = Find(key);
        offset = index < 0 ? 0 : mOffsets[index];
        return index >= 0;
    }

    /// <summary>The keys in stored order, repeats included.</summary>
    public IReadOnlyList<string> GetItemKeys() => mKeys;

    private int Find(string key)
    {
        if (key == null)
        {
            return -1;
        }

        int lo = 0;
        int hi = mItemCount;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            int order = string.CompareOrdinal(key, mKeys[mid]);
            if (order == 0)
            {
                return mid;
            }

            if (order < 0)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }

        return -1;
    }
}
