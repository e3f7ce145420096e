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
        var scene = BattleSceneCtl.Instance;
        if (scene is null)
        {
            return;
        }

        EntityType = entityType;
        BornIndex = index;
        var point = entityType switch
        {
            EEntityType.EETT_Hero => scene.HeroBornPos?.GetBornPos(index),
            EEntityType.EETT_Monster => scene.MonsterBornPos?.GetBornPos(index),
            _ => null,
        };

        Vector3 position = Vector3.zero;
        Quaternion rotation = Quaternion.identity;
        float scale = 1f;
        if (point is not null)
        {
            position = point.Transform.Position;
            rotation = point.Transform.Rotation;
            scale = point.Transform.LocalScale.X;
        }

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
