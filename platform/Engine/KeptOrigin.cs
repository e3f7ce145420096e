using System.Numerics;

namespace Platform;

/// <summary>
/// <see cref="Transform.OriginIn"/> for one point and ancestor, worked out again only after something under the
/// ancestor moved or changed parent. Every link between the two sits under the ancestor, so while its
/// <see cref="Transform.TreeVersion"/> shows the number it showed, they are still the same chain with the same
/// poses, and the kept origin is the very value a new walk would give. A chain that never reaches the ancestor
/// is walked every time.
/// </summary>
public sealed class KeptOrigin
{
    private Transform? mPoint;
    private Transform? mAncestor;
    private long mTreeVersion;
    private bool mKept;
    private Vector3 mOrigin;

    /// <summary>Whether the last origin given is kept: it came through a chain that reaches the ancestor.</summary>
    public bool Holds => mKept;

    public Vector3 OriginOf(Transform point, Transform ancestor)
    {
        if (mKept && ReferenceEquals(point, mPoint) && ReferenceEquals(ancestor, mAncestor) && ancestor.TreeVersion == mTreeVersion)
        {
            return mOrigin;
        }

        var origin = point.OriginIn(ancestor);
        Keep(point, ancestor, origin);
        return origin;
    }

    /// <summary>Lets go of the chain, so nothing it holds stays reachable from here.</summary>
    public void Forget()
    {
        mPoint = null;
        mAncestor = null;
        mKept = false;
    }

    private void Keep(Transform point, Transform ancestor, Vector3 origin)
    {
        Forget();
        for (var t = point; !ReferenceEquals(t, ancestor); t = t.Parent)
        {
            if (t is null)
            {
                return;
            }
        }

        mPoint = point;
        mAncestor = ancestor;
        mTreeVersion = ancestor.TreeVersion;
        mOrigin = origin;
        mKept = true;
    }
}
