using Tamrisk.Common.Config;
using Vorlanix.Engine;

namespace Tamrisk;

public static partial class BattleService
{
    /// <summary>
    /// Asks the receiver to take a buff from the caster; the buff entity that now carries it, or 0. What a
    /// request entity (<see cref="GameEntityContext.CreateAddBuffInfo"/>) would do, without the entity: nothing
    /// but this call would read it between its making and the purge, so it is the id it would have taken (the
    /// entities made after it keep theirs) and the request handed over as a value.
    /// </summary>
    public static int AddBuff(int buffInfoId, int casterId, int receiverId) => AddBuff(buffInfoId, casterId, receiverId, null);

    /// <summary>The same, for a receiver the caller has just found under its id (nothing between can unregister it).</summary>
    internal static int AddBuff(int buffInfoId, int casterId, int receiverId, Entity? receiver)
    {
        EntityManager.Instance.PassOverId();

        // A fresh request holds row 0, so a request for row 0 is no change of it and applies nothing.
        if (buffInfoId == 0)
        {
            return 0;
        }

        var info = buffInfoId < 0 ? null : GameConfigMgr.Instance.GetISheetById<PBBuffInfo>(buffInfoId);
        return info is null ? 0 : BuffRequest.HandOver(new BuffRequest(casterId, receiverId, buffInfoId, info, info.addStack), receiver);
    }

    public static int FireBullet(int bulletLauncherId, int casterId) => GameEntityContext.CreateBulletLauncher(bulletLauncherId, casterId);

    public static int CreateAoeLauncher(int aoeLauncherId, int casterId, int targetId) =>
        GameEntityContext.CreateAoeLauncher(aoeLauncherId, casterId, targetId);

    public static int CreateTimeAction(int timeActionInfoId, CasterComponent? casterComp) =>
        casterComp is null ? 0 : GameEntityContext.CreateTimeActionEntity(timeActionInfoId, casterComp);

    /// <summary>
    /// An effect graphic at a bind point of the config's actor, scattered within its radius; nothing without the
    /// point. A fight nobody watches makes no entity for it (it would only count down its duration and go) but
    /// still draws the scatter, so the fight's random numbers run as they would watched; 0 then.
    /// </summary>
    public static int PlayGfx(PlayGfxConfig? config)
    {
        if (config is null || config.CasterId <= 0)
        {
            return 0;
        }

        var view = BattleViews.ViewOf(config.CasterId);
        if (!BattleViews.Watched)
        {
            // Nothing is placed, so the point need only be there for the scatter to be drawn.
            if (view is not null && view.HasBindPos(config.BindPosType) && config.Radius > 0f)
            {
                RandomUtil.RandomInsideCircle(config.Radius);
            }

            return 0;
        }

        if (view?.GetBindPos(config.BindPosType) is not { } bind)
        {
            return 0;
        }

        var x = bind.Position.x;
        var y = bind.Position.y;
        if (config.Radius > 0f)
        {
            var scatter = RandomUtil.RandomInsideCircle(config.Radius);
            x += scatter.X;
            y += scatter.Y;
        }

        var entity = GameEntityContext.CreateGfx();
        var transform = entity.GetComponent<TransformComponent>()!;
        transform.SetPosition(new Vector3(x, y, bind.Position.z));
        transform.SetRotation(bind.Rotation);
        BattleViews.Current.ShowEffect(entity, config.ModelId, config.Duration);
        return entity.Id;
    }
}
