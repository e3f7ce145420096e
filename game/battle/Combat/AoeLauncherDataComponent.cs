using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>A launcher of areas of effect. Until areas act, firing only lets the launcher go.</summary>
public sealed class AoeLauncherDataComponent : BaseComponent
{
    private PBAoeLauncherInfo? mInfo;

    public int AoeLauncherInfoId { get; private set; }

    public PBAoeLauncherInfo? AoeLauncherInfo => mInfo ??= DataInfoLoadManager.Instance.GetAoeLauncherInfo(AoeLauncherInfoId, false);

    public void SetAoeLauncherInfoId(int id)
    {
        AoeLauncherInfoId = id;
        mInfo = null;
    }

    public void FireAoe(int targetId) => GameEntityContext.MarkEntityDestroy(EntityId);

    public override void OnDetachEntity()
    {
        AoeLauncherInfoId = 0;
        mInfo = null;
    }
}
