/*
 * Carries one launch from row to area: SetAoeLauncherInfoId takes the row id and the caster, then
 * FireAoe places the launcher, tells the caster's buffs, creates the area and marks the launcher
 * for destruction. The id must be set first, because without a row FireAoe skips both the buffs
 * and the area and only the mark remains.
 */
using System.Globalization;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>A launcher that places the areas of its row on a target actor or at the row's fixed point, and is gone at the end of the step.</summary>
public sealed class AoeLauncherDataComponent : BaseComponent
{
    private PBAoeLauncherInfo? mAoeLauncherInfo;

    public int AoeLauncherInfoId { get; private set; }

    public int CasterId { get; private set; }

    public PBAoeLauncherInfo? AoeLauncherInfo =>
        mAoeLauncherInfo ??= AoeLauncherInfoId <= 0 ? null : DataInfoLoadManager.Instance.GetAoeLauncherInfo(AoeLauncherInfoId, false);

    public void SetAoeLauncherInfoId(int value)
    {
        if (value == AoeLauncherInfoId)
        {
            return;
        }

        ResetValue();
        // Read after the reset, which zeroes it. The id is copied once here, so the
        // CasterComponent must be filled before this call.
        CasterId = GetComponent<CasterComponent>()?.CasterId ?? 0;
        AoeLauncherInfoId = value;
        GetComponent<NameComponent>()?.SetName(string.Format(CultureInfo.InvariantCulture, "AoeLauncher:{0}", value));
    }

    public void FireAoe(int targetId)
    {
        if (targetId > 0)
        {
            // A target without a transform puts the launcher at the zero point; the row's own
            // point is used only when no target id is given.
            var position = GameEntityContext.GetComponent<TransformComponent>(targetId)?.Position ?? Vorlanix.Engine.Vector3.zero;
            DoSetLauncherPos(position.x, position.y);
        }
        else
        {
            SetLauncherPos();
        }

        OnFireAoeAction();
        DoFireAoe();
        GameEntityContext.MarkEntityDestroy(EntityId);
    }

    public void SetLauncherPos()
    {
        var info = AoeLauncherInfo;
        if (info is null)
        {
            return;
        }

        // The point needs both x and y: a pos of [3, 5] gives (3, 5, 0), while [3] alone falls
        // back to the origin.
        if (info.pos is { Count: >= 2 })
        {
            DoSetLauncherPos(info.pos[0], info.pos[1]);
        }
        else
        {
            DoSetLauncherPos(0f, 0f);
        }
    }

    public void DoSetLauncherPos(float x, float y) => GetComponent<TransformComponent>()?.SetPosition(x, y, 0f);

    // Launching an area tells the caster's buffs, as firing a bullet does, so fire-area effects have their event.
    public void OnFireAoeAction()
    {
        // A caster id of 0 skips only this event; DoFireAoe still creates the area.
        if (AoeLauncherInfo is null || CasterId == 0)
        {
            return;
        }

        GameEntityContext.GetComponent<BuffContainerComponent>(CasterId)?.OnFireAoe(this, CasterId);
    }

    public void DoFireAoe()
    {
        if (Entity is not null && AoeLauncherInfo is not null)
        {
            GameEntityContext.CreateAoeEntity(this, CasterId);
        }
    }

    public void ResetValue()
    {
        AoeLauncherInfoId = 0;
        CasterId = 0;
        mAoeLauncherInfo = null;
    }

    public override void OnDetachEntity() => ResetValue();
}
