using Platform;

namespace Tamrisk;

/// <summary>Binds a scene object to an entity; with <see cref="SyncTransform"/> it writes its pose into the entity each frame.</summary>
public sealed class EntityRef : Behaviour
{
    public int EntityId { get; set; }

    public bool SyncTransform { get; set; }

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

    protected override void OnFrame()
    {
        if (!SyncTransform || EntityId == 0)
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
