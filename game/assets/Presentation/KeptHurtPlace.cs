using Platform;

namespace Tamrisk;

/// <summary>
/// Where an actor's hurt point stands on the field, worked out again only after the point's chain in the model
/// or the entity's pose moved. Every bullet in flight toward the actor reads it at every step; while the model
/// shows the same <see cref="Transform.TreeVersion"/> and the pose the same <see cref="TransformComponent.PoseVersion"/>
/// the kept value is the very one the sum would give again.
/// </summary>
internal sealed class KeptHurtPlace
{
    private readonly KeptOrigin mOrigin = new();
    private Transform? mPoint;
    private Transform? mRoot;
    private TransformComponent? mPose;
    private long mTreeVersion;
    private long mPoseVersion;
    private bool mKept;
    private System.Numerics.Vector3 mAt;

    /// <summary>The point's origin in the model, kept the same way; for readers that place it themselves.</summary>
    public KeptOrigin Origin => mOrigin;

    public System.Numerics.Vector3 PlaceOf(Transform point, Transform root, TransformComponent pose)
    {
        if (mKept && ReferenceEquals(point, mPoint) && ReferenceEquals(root, mRoot) && ReferenceEquals(pose, mPose)
            && root.TreeVersion == mTreeVersion && pose.PoseVersion == mPoseVersion)
        {
            return mAt;
        }

        var at = PresentService.PlaceIn(pose, mOrigin.OriginOf(point, root));

        // A chain that leaves the model was placed through world poses no number here follows.
        mKept = mOrigin.Holds;
        mPoint = point;
        mRoot = root;
        mPose = pose;
        mTreeVersion = root.TreeVersion;
        mPoseVersion = pose.PoseVersion;
        mAt = at;
        return at;
    }

    /// <summary>Lets go of the model and the pose, so nothing they hold stays reachable from here.</summary>
    public void Forget()
    {
        mOrigin.Forget();
        mPoint = null;
        mRoot = null;
        mPose = null;
        mKept = false;
    }
}
