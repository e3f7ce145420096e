namespace Tamrisk;

/// <summary>One record of a recycling grid; the screens derive their list rows from it.</summary>
public class UIEnhanceGridItemData
{
    public UIEnhanceGridItemData()
    {
    }

    public UIEnhanceGridItemData(long id)
    {
        ID = id;
    }

    public long ID { get; set; }

    /// <summary>The sort key.</summary>
    public int Weight { get; set; }

    /// <summary>The cell length for grids of variable cell sizes.</summary>
    public float SizeValue { get; set; }

    public bool IsVisible { get; set; }

    public virtual long GetID() => ID;

    public void SetWeight(int weight) => Weight = weight;

    public void SetSizeValue(float value) => SizeValue = value;

    public void ReInit(long id) => ID = id;
}
