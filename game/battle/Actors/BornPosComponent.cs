using Vorlanix.Engine;

namespace Tamrisk;

/// <summary>Which born point of the battle scene an actor stands on.</summary>
public sealed class BornPosComponent : BaseComponent
{
    public EEntityType EntityType { get; private set; }

    public int BornIndex { get; private set; }

    /// <summary>Places the actor on the born point; without a battle scene nothing changes.</summary>
    public void SetBornPosInfo(EEntityType entityType, int index)
    {
        var scene = BattleViews.Current.Stage;
        if (scene is null)
        {
            return;
        }

        EntityType = entityType;
        BornIndex = index;

        // A missing point stands the actor at the origin, unturned and unscaled.
        scene.TryGetBornPoint(entityType, index, out var position, out var rotation, out var scale);
        var transform = GetComponent<TransformComponent>();
        if (transform is not null)
        {
            transform.SetPosition(position);
            transform.SetRotation(rotation);
            transform.SetScale(scale);
        }
    }

    public override void OnDetachEntity()
    {
        EntityType = EEntityType.EETT_None;
        BornIndex = 0;
    }
}
