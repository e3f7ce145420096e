using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// A launcher at the caster's bullet-launcher point that fires one bullet at each of its selected targets and is
/// gone at the end of the step. The caster's fire-bullet buff triggers run before each bullet is made and may
/// swap the bullet row for it.
/// </summary>
public sealed class BulletLauncherDataComponent : BaseComponent
{
    private PBBulletLauncherInfo? mBulletLauncherInfo;

    public int BulletLauncherInfoId { get; private set; }

    public int CasterId { get; private set; }

    public PBBulletLauncherInfo? BulletLauncherInfo =>
        mBulletLauncherInfo ??= BulletLauncherInfoId <= 0 ? null : DataInfoLoadManager.Instance.GetBulletLauncherInfo(BulletLauncherInfoId, false);

    public void SetBulletLauncherInfoId(int value)
    {
        if (value == BulletLauncherInfoId)
        {
            return;
        }

        ResetValue();
        CasterId = GetComponent<CasterComponent>()?.CasterId ?? 0;
        BulletLauncherInfoId = value;
        SetLauncherPos();
    }

    public void SetLauncherPos()
    {
        var view = CasterId > 0 ? BattleViews.ViewOf(CasterId) : null;
        if (view is not null)
        {
            GetComponent<TransformComponent>()?.SetPosition(view.GetBindPos(EBindPosType.EBPT_BulletLauncher)?.Position ?? Vorlanix.Engine.Vector3.zero);
        }
    }

    public void FireBullet()
    {
        var select = GetComponent<TargetSelectComponent>();
        if (select is { HasTarget: true })
        {
            var targets = select.Targets;
            for (var i = 0; i < targets.Count; i++)
            {
                DoFireBullet(targets[i]);
            }
        }

        GameEntityContext.MarkEntityDestroy(EntityId);
    }

    public void DoFireBullet(int targetId)
    {
        if (Entity is null || targetId == 0 || BulletLauncherInfo is null || GameEntityContext.GetEntity(targetId) is null)
        {
            return;
        }

        OnFireBulletAction();
        GameEntityContext.CreateBulletEntity(this, CasterId, targetId);
    }

    public void OnFireBulletAction()
    {
        var casterId = GetComponent<CasterComponent>()?.CasterId ?? 0;
        var caster = casterId == 0 ? null : GameEntityContext.GetEntity(casterId);
        caster?.GetComponent<BuffContainerComponent>()?.OnFireBullet(this, casterId);
    }

    /// <summary>Gives this launcher a private copy of its row with another bullet; the previous bullet id, 0 without a row.</summary>
    public int ChangeBulletInfoId(int iValue0)
    {
        var info = BulletLauncherInfo;
        if (info is null)
        {
            return 0;
        }

        var previous = info.bulletId;
        var copy = ProtoBufUtil.Clone(info);
        copy.bulletId = iValue0;
        mBulletLauncherInfo = copy;
        return previous;
    }

    private void ResetValue()
    {
        BulletLauncherInfoId = 0;
        CasterId = 0;
        mBulletLauncherInfo = null;
    }

    public override void OnDetachEntity() => ResetValue();
}
