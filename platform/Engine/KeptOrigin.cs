using System.Numerics;

namespace Platform;

/// <summary>
/// <see cref="Transform.OriginIn"/> for one point and ancestor, worked out again only after a link between
/// them moved or changed parent. A link's parent changes only with its own <see cref="Transform.PoseVersion"/>,
/// so links that all show the numbers they showed are still the same chain with the same poses, and the kept
/// origin is the very value a new walk would give. A chain longer than a few links, or one that never reaches
/// the ancestor, is walked every time.
/// </summary>
public sealed class KeptOrigin
{
    private const int MaxLinks = 4;

    private readonly Transform?[] mLinks = new Transform?[MaxLinks];
    private readonly long[] mVersions = new long[MaxLinks];
    private Transform? mPoint;
    private Transform? mAncestor;
    private int mCount = -1;
    private Vector3 mOrigin;
    private long mWalks;

    /// <summary>
    /// Moves on at every walk of the chain, so a value worked out from an origin this gave still holds while
    /// it shows the number it showed right after that origin was given: no walk since, the same origin.
    /// </summary>
    public long Walks => mWalks;

    public Vector3 OriginOf(Transform point, Transform ancestor)
    {
        if (mCount >= 0 && ReferenceEquals(point, mPoint) && ReferenceEquals(ancestor, mAncestor) && Fresh())
        {
            return mOrigin;
        }

        mWalks++;
        var origin = point.OriginIn(ancestor);
        Keep(point, ancestor, origin);
        return origin;
    }

    /// <summary>Lets go of the chain, so nothing it holds stays reachable from here.</summary>
    public void Forget()
    {
        Array.Clear(mLinks);
        mPoint = null;
        mAncestor = null;
        mCount = -1;
    }

    private bool Fresh()
    {
        for (var i = 0; i < mCount; i++)
        {
            if (mLinks[i]!.PoseVersion != mVersions[i])
            {
                return false;
            }
        }

        return true;
    }

    private void Keep(Transform point, Transform ancestor, Vector3 origin)
    {
        Forget();
        var n = 0;
        for (var t = point; !ReferenceEquals(t, ancestor); t = t.Parent)
        {
            if (t is null || n == MaxLinks)
            {
                Forget();
                return;
            }

            mLinks[n] = t;
            mVersions[n] = t.PoseVersion;
            n++;
        }

        mPoint = point;
        mAncestor = ancestor;
        mOrigin = origin;
        mCount = n;
    }
}
