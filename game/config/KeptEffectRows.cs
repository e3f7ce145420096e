namespace Tamrisk.Common.Config;

/// <summary>
/// The effect rows a row's list of effect ids names, each found by id the first time it fires and kept beside
/// the list, for the rows whose effects fire at every hit (a time line's moments, a bullet's hit). A kept row
/// counts while it was kept for the same id, by the same game's rows, and none of them has changed since
/// (<see cref="GameConfigMgr.RowsVersion"/>), so it is the very row the lookup would give; a missing row is not kept
/// and is looked for at each firing.
/// </summary>
internal sealed class KeptEffectRows
{
    private Entry[] mEntries = [];
    private GameConfigMgr? mRows;
    private int mVersion;

    internal struct Entry
    {
        public int Id;
        public PBEffectInfo? Row;
    }

    /// <summary>The place for the list's entry at (of count), emptied when the cached rows changed since.</summary>
    public ref Entry At(int at, int count)
    {
        var rows = GameConfigMgr.Instance;
        var version = rows.RowsVersion;
        if (mVersion != version || !ReferenceEquals(mRows, rows) || mEntries.Length < count)
        {
            if (mEntries.Length < count)
            {
                mEntries = new Entry[count];
            }
            else
            {
                Array.Clear(mEntries);
            }

            mRows = rows;
            mVersion = version;
        }

        return ref mEntries[at];
    }
}
