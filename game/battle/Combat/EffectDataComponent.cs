using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>An effect fired at its targets. Until effect kinds act, activating it only lets the entity go.</summary>
public sealed class EffectDataComponent : BaseComponent
{
    private PBEffectInfo? mEffectInfo;

    public int EffectInfoId { get; private set; }

    public PBEffectInfo? EffectInfo => mEffectInfo ??= GameConfigMgr.Instance.GetISheetById<PBEffectInfo>(EffectInfoId);

    public int ActiveCount { get; private set; }

    public void SetEffectInfoId(int id)
    {
        EffectInfoId = id;
        mEffectInfo = null;
    }

    public void OnActive()
    {
        ActiveCount++;
        GameEntityContext.MarkEntityDestroy(EntityId);
    }

    public override void OnDetachEntity()
    {
        EffectInfoId = 0;
        mEffectInfo = null;
        ActiveCount = 0;
    }
}
