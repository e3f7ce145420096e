using Tamrisk.Common.Config;
using Vorlanix.Engine;

namespace Tamrisk;

/// <summary>
/// The model of a battle actor, bullet or area. Until models are drawn it keeps the chosen model row, how often
/// a load was asked for, and where its bind points sit relative to the entity.
/// </summary>
public sealed class PresentComponent : BaseComponent, ITick
{
    private readonly Vector3[] mBindOffsets = new Vector3[3];

    public int ModelInfoId { get; private set; }

    public int LoadCount { get; private set; }

    /// <summary>Chooses the model by model table id and scales the entity by the row's scale; nothing for 0 or less.</summary>
    public void SetModelInfoId(int infoId)
    {
        if (infoId <= 0)
        {
            return;
        }

        ModelInfoId = infoId;
        var row = DataInfoLoadManager.Instance.GetModelInfo(infoId, false);
        if (row is not null)
        {
            GetComponent<TransformComponent>()?.MultiScale(row.scale);
        }

        LoadCount++;
    }

    /// <summary>Where a bind point sits relative to the entity's position.</summary>
    public void SetBindOffset(EBindPosType type, Vector3 offset)
    {
        if (type >= EBindPosType.EBPT_Hit && type <= EBindPosType.EBPT_BindPos1)
        {
            mBindOffsets[(int)type] = offset;
        }
    }

    public Vector3 GetBindOffset(EBindPosType type) =>
        type >= EBindPosType.EBPT_Hit && type <= EBindPosType.EBPT_BindPos1 ? mBindOffsets[(int)type] : Vector3.zero;

    public void OnTick(float deltaTime)
    {
    }

    public override void OnDetachEntity()
    {
        ModelInfoId = 0;
        LoadCount = 0;
        Array.Clear(mBindOffsets);
    }
}
