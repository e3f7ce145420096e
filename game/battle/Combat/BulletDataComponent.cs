using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>A bullet in flight toward its target.</summary>
public sealed class BulletDataComponent : BaseComponent, IFixedTick
{
    private PBBulletInfo? mInfo;

    public int BulletInfoId { get; private set; }

    public int MoveType { get; private set; }

    public float Speed { get; set; }

    public int TargetId { get; private set; }

    public PBBulletInfo? BulletInfo => mInfo ??= DataInfoLoadManager.Instance.GetBulletInfo(BulletInfoId, false);

    public void SetBulletInfoId(int id)
    {
        BulletInfoId = id;
        mInfo = null;
    }

    public void SetMoveType(int moveType) => MoveType = moveType;

    public void FireTarget(int targetId) => TargetId = targetId;

    public void OnFixedTick(float deltaTime)
    {
    }

    public override void OnDetachEntity()
    {
        BulletInfoId = 0;
        MoveType = 0;
        Speed = 0f;
        TargetId = 0;
        mInfo = null;
    }
}
