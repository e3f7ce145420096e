using System.Numerics;

namespace Platform;

/// <summary>
/// The pose of a scene object relative to its parent. Every scene object has exactly one; the hierarchy itself
/// lives on <see cref="SceneObject"/>, the transform only turns it into positions.
/// </summary>
public class Transform : Component
{
    private Vector3 mLocalPosition;
    private Quaternion mLocalRotation = Quaternion.Identity;
    private Vector3 mLocalScale = Vector3.One;
    private long mPoseVersion;
    private long mTreeVersion;

    /// <summary>
    /// Moves on at every change of this transform's local pose and of its parent, so whatever was worked out
    /// from a chain of transforms still holds while each link shows the number it showed then.
    /// </summary>
    public long PoseVersion => mPoseVersion;

    /// <summary>
    /// Moves on at every change of the local pose of this transform or of any transform below it, and whenever an
    /// object joins, leaves or is destroyed at or below it: whatever was worked out from a chain of links below
    /// this one still holds while it shows the number it showed then, without reading the links. A write walks up
    /// the whole chain for it, which costs nothing where trees stand still and a few reads a write where they move.
    /// </summary>
    public long TreeVersion => mTreeVersion;

    public Vector3 LocalPosition
    {
        get => mLocalPosition;
        set { mLocalPosition = value; PoseWritten(); }
    }

    public Quaternion LocalRotation
    {
        get => mLocalRotation;
        set { mLocalRotation = Quaternion.Normalize(value); PoseWritten(); }
    }

    public Vector3 LocalScale
    {
        get => mLocalScale;
        set { mLocalScale = value; PoseWritten(); }
    }

    public Transform? Parent => SceneObject.Parent?.Transform;

    /// <summary>Local to world, composed through every ancestor.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(mLocalScale) * Matrix4x4.CreateFromQuaternion(mLocalRotation) * Matrix4x4.CreateTranslation(mLocalPosition);
            var parent = Parent;
            return parent is null ? local : local * parent.LocalToWorld;
        }
    }

    public Vector3 Position
    {
        get
        {
            var m = LocalToWorld;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set
        {
            var parent = Parent;
            if (parent is null || !Matrix4x4.Invert(parent.LocalToWorld, out var inverse))
            {
                LocalPosition = value;
                return;
            }

            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var parent = Parent;
            // The local turn comes first, then the parent's: the same order as the pose matrices.
            return parent is null ? mLocalRotation : Quaternion.Normalize(Quaternion.Concatenate(mLocalRotation, parent.Rotation));
        }
        set
        {
            var parent = Parent;
            LocalRotation = parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation));
        }
    }

    /// <summary>Product of the scales down the hierarchy; exact only without rotated, non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var parent = Parent;
            return parent is null ? mLocalScale : mLocalScale * parent.LossyScale;
        }
    }

    /// <summary>
    /// This transform's origin in the local space of one of its ancestors, composed through the transforms in
    /// between only: what <c>ancestor.InverseTransformPoint(Position)</c> gives, without the world matrices of the
    /// whole chain and their inverse. Not an ancestor: that round trip.
    /// </summary>
    public Vector3 OriginIn(Transform ancestor)
    {
        var p = Vector3.Zero;
        for (var t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, ancestor))
            {
                return p;
            }

            p = Vector3.Transform(p * t.mLocalScale, t.mLocalRotation) + t.mLocalPosition;
        }

        return ancestor.InverseTransformPoint(Position);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(world, inverse) : world;

    /// <summary>Hook for derived transforms (UI rects) that cache layout derived from the pose.</summary>
    protected virtual void OnPoseChanged()
    {
    }

    private void PoseWritten()
    {
        mPoseVersion++;
        TreeChanged();
        OnPoseChanged();
    }

    // The chain from here up as it stands: called before this object leaves its parent, and after it joins one.
    internal void TreeChanged()
    {
        for (var o = Owner; o is not null; o = o.Parent)
        {
            o.Transform.mTreeVersion++;
        }
    }

    // This one alone: an object torn down with its ancestor, whose own walk up covers the chain above.
    internal void TornDown() => mTreeVersion++;

    internal void ParentMoved()
    {
        mPoseVersion++;
        TreeChanged();
    }

    /// <summary>Runs after the object moved to another parent, before a kept world pose is restored.</summary>
    protected internal virtual void OnParentChanged()
    {
    }
}
