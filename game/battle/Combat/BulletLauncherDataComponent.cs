using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>A launcher that fires one bullet per target. Until bullets fly, firing only lets the launcher go.</summary>
public sealed class BulletLauncherDataComponent : BaseComponent
{
    private PBBulletLauncherInfo? mInfo;

    public int BulletLauncherInfoId { get; private set; }

    public PBBulletLauncherInfo? BulletLauncherInfo => mInfo ??= DataInfoLoadManager.Instance.GetBulletLauncherInfo(BulletLauncherInfoId, false);

    public void SetBulletLauncherInfoId(int id)
    {
        BulletLauncherInfoId = id;
        mInfo = null;
    }

    public void FireBullet() => GameEntityContext.MarkEntityDestroy(EntityId);

    public override void OnDetachEntity()
    {
        BulletLauncherInfoId = 0;
        mInfo = null;
    }
}
