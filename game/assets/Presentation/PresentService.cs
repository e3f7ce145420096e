using Platform;
using Tamrisk.Common.Config;
using Vorlanix.Engine;

namespace Tamrisk;

/// <summary>
/// Bind points of actor models as positions on the battle field. A point is read from where it sits in its
/// model, then placed by the entity's own pose, so it is right in the fixed step even before the model has
/// followed the entity this frame.
/// </summary>
public static class PresentService
{
    /// <summary>The bind point for types 0 (hurt), 1 (bullet launcher) and 2 (bind point 1); nothing otherwise or without bind points.</summary>
    public static BindPosTrans? GetBindPosTrans(PresentComponent? comp, EBindPosType bindPosType)
    {
        if (comp is null)
        {
            return null;
        }

        var bind = comp.ActorBindCtl;
        if (bind is null)
        {
            // A model-less actor (its row or its art is missing) is its own bind point, so shots still land on it.
            var own = comp.GetComponent<TransformComponent>();
            return own is null || bindPosType < EBindPosType.EBPT_Hit || bindPosType > EBindPosType.EBPT_BindPos1
                ? null
                : new BindPosTrans(own.Position, own.Rotation);
        }

        var point = bindPosType switch
        {
            EBindPosType.EBPT_Hit => bind.Hurt,
            EBindPosType.EBPT_BulletLauncher => bind.BulletLauncher,
            EBindPosType.EBPT_BindPos1 => bind.BindPos1,
            _ => null,
        };
        if (point is null || point.IsDestroyed)
        {
            return null;
        }

        var kept = bindPosType switch
        {
            EBindPosType.EBPT_Hit => comp.HurtOrigin,
            EBindPosType.EBPT_BulletLauncher => comp.LauncherOrigin,
            _ => null,
        };
        return Place(comp, point, kept);
    }

    /// <summary>Whether <see cref="GetBindPosTrans"/> gives a point: the same tests, without placing it.</summary>
    public static bool HasBindPos(PresentComponent comp, EBindPosType bindPosType)
    {
        var bind = comp.ActorBindCtl;
        if (bind is null)
        {
            return comp.GetComponent<TransformComponent>() is not null && bindPosType >= EBindPosType.EBPT_Hit && bindPosType <= EBindPosType.EBPT_BindPos1;
        }

        var point = bindPosType switch
        {
            EBindPosType.EBPT_Hit => bind.Hurt,
            EBindPosType.EBPT_BulletLauncher => bind.BulletLauncher,
            EBindPosType.EBPT_BindPos1 => bind.BindPos1,
            _ => null,
        };
        return point is not null && !point.IsDestroyed;
    }

    /// <summary>The position <see cref="GetBindPosTrans"/> gives for the hurt point, worked out the same way; false where it gives nothing.</summary>
    public static bool TryGetHurtPosition(PresentComponent comp, out Vector3 position) => TryGetHurtPosition(comp, comp.Entity, out position);

    /// <summary>As above, the component's entity already read (null where it has none).</summary>
    internal static bool TryGetHurtPosition(PresentComponent comp, Entity? entity, out Vector3 position)
    {
        var bind = comp.ActorBindCtl;
        if (bind is null)
        {
            var own = comp.GetComponent<TransformComponent>();
            position = own?.Position ?? Vector3.zero;
            return own is not null;
        }

        // The entity's pose from the entity itself (the pose's own hooks set and clear it), not its table by type.
        var transform = entity?.Pose;

        // The point last placed stands while the pose shows its version and the model's tree its count: the tree's
        // count moves at every write of a link below the model, whenever the point leaves it or is destroyed and
        // whenever the bind points name another, and the model and its bind points change only through a drop or
        // a load, which let go of the kept point.
        if (transform is not null && ReferenceEquals(transform, comp.HurtPose)
            && transform.Version == comp.HurtPoseVersion && comp.HurtTree!.TreeVersion == comp.HurtTreeVersion)
        {
            position = comp.HurtPlaced;
            return true;
        }

        var point = bind.Hurt;
        if (point is null || point.IsDestroyed)
        {
            position = Vector3.zero;
            return false;
        }

        var model = comp.Model;
        position = model is null || transform is null ? point.Position : PlacedHurt(comp, transform, point, model.Transform);
        return true;
    }

    private static System.Numerics.Vector3 PlacedHurt(PresentComponent comp, TransformComponent pose, Platform.Transform point, Platform.Transform model)
    {
        var kept = comp.HurtOrigin;
        var origin = kept.OriginOf(point, model);
        var walks = kept.Walks;
        comp.HurtTree = model;
        comp.HurtTreeVersion = model.TreeVersion;
        if (ReferenceEquals(pose, comp.HurtPose) && pose.Version == comp.HurtPoseVersion && walks == comp.HurtOriginWalks)
        {
            return comp.HurtPlaced;
        }

        comp.HurtPose = pose;
        comp.HurtPoseVersion = pose.Version;
        comp.HurtOriginWalks = walks;
        return comp.HurtPlaced = PlaceIn(pose, origin);
    }

    public static Vector3 GetUIHudBindPos(PresentComponent? comp) =>
        comp?.ActorBindCtl?.HudUI is { IsDestroyed: false } hud ? Place(comp, hud, null).Position : comp?.GetComponent<TransformComponent>()?.Position ?? Vector3.zero;

    public static Vector3 GetHurtBindPos(PresentComponent? comp) => PositionOf(comp, EBindPosType.EBPT_Hit);

    public static Vector3 GetBulletLauncherBindPos(PresentComponent? comp) => PositionOf(comp, EBindPosType.EBPT_BulletLauncher);

    public static Vector3 GetBindPos1(PresentComponent? comp) => PositionOf(comp, EBindPosType.EBPT_BindPos1);

    private static Vector3 PositionOf(PresentComponent? comp, EBindPosType type) => GetBindPosTrans(comp, type)?.Position ?? Vector3.zero;

    private static BindPosTrans Place(PresentComponent comp, Platform.Transform point, KeptOrigin? kept)
    {
        var model = comp.Model;
        var transform = comp.GetComponent<TransformComponent>();
        if (model is null || transform is null)
        {
            return new BindPosTrans(point.Position, point.Rotation);
        }

        var local = kept is null ? point.OriginIn(model.Transform) : kept.OriginOf(point, model.Transform);
        return new BindPosTrans(PlaceIn(transform, local), transform.Rotation);
    }

    // A point's place in its model, turned and scaled by the entity's pose and set at its position.
    private static System.Numerics.Vector3 PlaceIn(TransformComponent transform, System.Numerics.Vector3 local)
    {
        System.Numerics.Quaternion rotation = transform.Rotation;
        var offset = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(local.X, local.Y, 0f) * transform.Scale, rotation);
        System.Numerics.Vector3 at = transform.Position;
        return at + offset;
    }
}
