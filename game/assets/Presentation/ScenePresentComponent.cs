namespace Tamrisk;

/// <summary>The background model of a stage; it keeps the chosen model row until backgrounds are drawn.</summary>
public sealed class ScenePresentComponent : BaseComponent
{
    public int ModelInfoId { get; private set; }

    public void SetModelInfoId(int infoId)
    {
        if (infoId > 0)
        {
            ModelInfoId = infoId;
        }
    }

    public override void OnDetachEntity() => ModelInfoId = 0;
}
