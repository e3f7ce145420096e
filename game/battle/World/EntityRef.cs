using Platform;

namespace Tamrisk;

/// <summary>Binds a scene object to an entity; with <see cref="SyncTransform"/> it writes its pose into the entity each frame.</summary>
public sealed class EntityRef : Behaviour
{
    private EntityRefPoseSync? mSync;

    public int EntityId { get; set; }

    /// <summary>
    /// Whether the pose is written into the entity each frame. The frame's write is a behaviour of its own, added
    /// when this is first set: every actor model carries a reference, and one that only carries the id should
    /// cost the frame nothing.
    /// </summary>
    public bool SyncTransform
    {
        get => mSync is { Enabled: true };
        set
        {
            if (value && mSync is null)
            {
                mSync = SceneObject.AddComponent<EntityRefPoseSync>();
                mSync.Owner = this;
            }
            else if (mSync is not null)
            {
                mSync.Enabled = value;
            }
        }
    }

    public Vorlanix.Engine.Vector3 Position { get; set; }

    public Vorlanix.Engine.Quaternion Rotation { get; set; } = Vorlanix.Engine.Quaternion.identity;

    public float Scale { get; set; } = 1f;

    public void SetEntityId(int value) => EntityId = value;

    protected override void OnCreated()
    {
        Position = SceneObject.Transform.Position;
        Rotation = SceneObject.Transform.Rotation;
        Scale = SceneObject.Transform.LocalScale.X;
    }

    internal void WritePose()
    {
        if (EntityId == 0)
        {
            return;
        }

        var transform = GameEntityContext.GetComponent<TransformComponent>(EntityId);
        if (transform is not null)
        {
            transform.SetPosition(Position);
            transform.SetRotation(Rotation);
            transform.SetScale(Scale);
        }
    }
}

/// <summary>The frame hook of an <see cref="EntityRef"/> that syncs its pose into its entity.</summary>
public sealed class EntityRefPoseSync : Behaviour
{
    internal EntityRef? Owner { get; set; }

    protected override void OnFrame()
    {
        // The reference's own frame hook ran only while it was active and enabled itself.
        if (Owner is { IsActiveAndEnabled: true } owner)
        {
            owner.WritePose();
        }
    }
}
