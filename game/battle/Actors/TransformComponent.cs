using Vorlanix.Engine;

namespace Tamrisk;

/// <summary>The logical pose of an entity; the presentation places the models from it.</summary>
public sealed class TransformComponent : BaseComponent
{
    private Vector3 mPosition = Vector3.zero;
    private Quaternion mRotation = Quaternion.identity;
    private float mScale = 1f;
    private long mVersion;

    /// <summary>
    /// Moves on at every write of the place, the turn or the scale (a turn asked for included), so whatever was
    /// worked out from this pose still holds while it shows the number it showed then.
    /// </summary>
    public long Version => mVersion;

    public Vector3 Position
    {
        get => mPosition;
        set
        {
            mPosition = value;
            mVersion++;
            if (Feeds is { PlacedIn: { } places } entity)
            {
                places.Write(entity.PlaceSlot, value);
            }
        }
    }

    /// <summary>
    /// The listed actor whose kept place this pose is (<see cref="CampPlaces"/>), so that each write of the
    /// position is written there too; null while the pose is no listed actor's.
    /// </summary>
    internal Entity? Feeds;

    // A turn asked for but not yet worked out: a bullet turns at every step of its flight, and in a fight nobody
    // watches nothing reads where it faces before it turns again. The turn is worked out from the very points
    // it was asked with, at the first read, so a reader gets the bits the turn would have stored.
    private bool mTurnPending;
    private System.Numerics.Vector3 mTurnFrom;
    private System.Numerics.Vector3 mTurnTo;

    public Quaternion Rotation
    {
        get
        {
            if (mTurnPending)
            {
                mRotation = mTurnFrom.LookAt2D(mTurnTo);
                mTurnPending = false;
            }

            return mRotation;
        }

        set
        {
            mRotation = value;
            mTurnPending = false;
            mVersion++;
        }
    }

    /// <summary>Faces the sprite's up axis from one point toward another, as <c>LookAt2D</c> does, worked out when first read.</summary>
    public void FaceToward(System.Numerics.Vector3 from, System.Numerics.Vector3 to)
    {
        mTurnFrom = from;
        mTurnTo = to;
        mTurnPending = true;
        mVersion++;
    }

    public float Scale
    {
        get => mScale;
        set
        {
            mScale = value;
            mVersion++;
        }
    }

    public void SetPosition(Vector3 pos) => Position = pos;

    public void SetPosition(float x, float y, float z) => Position = new Vector3(x, y, z);

    public void SetRotation(Quaternion rot) => Rotation = rot;

    public void SetRotation(float x, float y, float z, float w) => Rotation = new Quaternion(x, y, z, w);

    public void SetScale(float value) => Scale = value;

    public void SetValue(Vector3 pos, Quaternion rot, float scale)
    {
        Position = pos;
        Rotation = rot;
        Scale = scale;
    }

    public void SetTransform(TransformComponent? trans)
    {
        if (trans is not null)
        {
            SetValue(trans.Position, trans.Rotation, trans.Scale);
        }
    }

    /// <summary>A turn of y degrees about the vertical axis and nothing else.</summary>
    public void SetRotationY(float y) => Rotation = Quaternion.Euler(0f, y, 0f);

    public void MultiScale(float value) => Scale *= value;

    public void ResetTransform() => SetValue(Vector3.zero, Quaternion.identity, 1f);

    public override void OnAttachEntity()
    {
        if (mEntity is not null)
        {
            mEntity.Pose = this;
        }
    }

    // A pose let go reads as reset, and one that no entity names reads as the zero place: the same to a reader.
    public override void OnDetachEntity()
    {
        ResetTransform();
        if (mEntity is not null && ReferenceEquals(mEntity.Pose, this))
        {
            mEntity.Pose = null;
        }
    }
}
