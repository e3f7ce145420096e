using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>A one-shot effect graphic: its model row and lifetime, counted down in the fixed step, after which it goes.</summary>
public sealed class GfxComponent : BaseComponent, IFixedTick
{
    private float mLeftTime;

    public int ModelInfoId { get; private set; }

    public PBModelInfo? ModelInfo => ModelInfoId <= 0 ? null : DataInfoLoadManager.Instance.GetModelInfo(ModelInfoId, false);

    public int LoadCount { get; private set; }

    public void SetModelInfoId(int infoId, float duration)
    {
        ModelInfoId = infoId;
        mLeftTime = duration;
    }

    public void LoadModel() => LoadCount++;

    public void OnFixedTick(float deltaTime)
    {
        mLeftTime -= deltaTime;
        if (mLeftTime <= 0f)
        {
            GameEntityContext.MarkEntityDestroy(EntityId);
        }
    }

    public override void OnDetachEntity()
    {
        ModelInfoId = 0;
        mLeftTime = 0f;
        LoadCount = 0;
    }
}
