using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>An area of effect with its lifetime. Until areas act, it goes when its time is up.</summary>
public sealed class AoeDataComponent : BaseComponent, IFixedTick
{
    public int AoeInfoId { get; private set; }

    public float Duration { get; private set; }

    public PBAoeInfo? AoeInfo => DataInfoLoadManager.Instance.GetAoeInfo(AoeInfoId, false);

    public void SetAoeInfoId(int aoeInfoId, float duration)
    {
        AoeInfoId = aoeInfoId;
        Duration = duration;
    }

    public void OnActive()
    {
    }

    public void OnFixedTick(float deltaTime)
    {
        Duration -= deltaTime;
        if (Duration <= 0f)
        {
            GameEntityContext.MarkEntityDestroy(EntityId);
        }
    }

    public override void OnDetachEntity()
    {
        AoeInfoId = 0;
        Duration = 0f;
    }
}
