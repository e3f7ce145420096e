/*
 * Lets a holder take and give back counts on asset records without tracking them itself. AddRef
 * and RemoveRef keep membership and count in step, and ClearRef gives back the lot when the holder
 * goes.
 */
namespace Quendra.AssetLoader;

/// <summary>A holder's references: exactly one count on each valid record it contains.</summary>
public sealed class AssetRefList
{
    private readonly List<AssetRef> refList = new();

    public int Count => refList.Count;

    public void AddRef(AssetRef? r)
    {
        // An invalid record is refused, and a second add of one already held changes nothing.
        if (r is null || !r.valid || refList.Contains(r))
        {
            return;
        }

        r.Ref();
        refList.Add(r);
    }

    public bool RemoveRef(AssetRef? r)
    {
        if (r is null || !refList.Remove(r))
        {
            return false;
        }

        // Invalidation has already zeroed the count, so a dead record is only dropped from the
        // list; the result is still true.
        if (r.valid)
        {
            r.UnRef();
        }

        return true;
    }

    public void ClearRef()
    {
        foreach (var r in refList)
        {
            if (r.valid)
            {
                r.UnRef();
            }
        }

        refList.Clear();
    }

    public bool Contains(AssetRef? r) => r is not null && refList.Contains(r);

    public AssetRef[] ToArray() => refList.ToArray();

    public AssetRef? GetAt(int index) => index >= 0 && index < refList.Count ? refList[index] : null;

    public void AddRange(AssetRefList? list)
    {
        if (list is null)
        {
            return;
        }

        foreach (var r in list.ToArray())
        {
            AddRef(r);
        }
    }
}
