using Tamrisk.Common.Config;
using Vorlanix.Engine;

namespace Tamrisk;

/// <summary>
/// Bind points of actor models as world positions. Until models carry their bind objects, a bind point is the
/// actor's own position plus the offset its presentation was given for that point.
/// </summary>
public static class PresentService
{
    /// <summary>The bind point for types 0 (hurt), 1 (bullet launcher) and 2 (bind point 1); nothing otherwise or without an actor pose.</summary>
    public static BindPosTrans? GetBindPosTrans(PresentComponent? comp, EBindPosType bindPosType)
    {
        if (comp is null || bindPosType < EBindPosType.EBPT_Hit || bindPosType > EBindPosType.EBPT_BindPos1)
        {
            return null;
        }

        var transform = comp.GetComponent<TransformComponent>();
        if (transform is null)
        {
            return null;
        }

        return new BindPosTrans(transform.Position + comp.GetBindOffset(bindPosType), transform.Rotation);
    }

    public static Vector3 GetHurtBindPos(PresentComponent? comp) => PositionOf(comp, EBindPosType.EBPT_Hit);

    public static Vector3 GetBulletLauncherBindPos(PresentComponent? comp) => PositionOf(comp, EBindPosType.EBPT_BulletLauncher);

    public static Vector3 GetBindPos1(PresentComponent? comp) => PositionOf(comp, EBindPosType.EBPT_BindPos1);

    private static Vector3 PositionOf(PresentComponent? comp, EBindPosType type) => GetBindPosTrans(comp, type)?.Position ?? Vector3.zero;
}
