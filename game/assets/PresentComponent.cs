namespace Tamrisk;

/// <summary>
/// The model of a battle actor, bullet or area. Until models are drawn it keeps the chosen model row and how
/// often a load was asked for.
/// </summary>
public sealed class PresentComponent : BaseComponent, ITick
{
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

    public void OnTick(float deltaTime)
    {
    }

    public override void OnDetachEntity()
    {
        ModelInfoId = 0;
        LoadCount = 0;
    }
}
