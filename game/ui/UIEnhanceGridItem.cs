using Platform;

namespace Tamrisk;

/// <summary>Base of the cell views of a recycling grid: a cell is bound to one record at a time and refreshed with it.</summary>
public class UIEnhanceGridItem : Behaviour
{
    /// <summary>The cell's pool slot.</summary>
    public int Index { get; set; }

    public UIEnhanceGridItemData? Data { get; set; }

    public long ID => Data?.ID ?? 0;

    public virtual void Init()
    {
    }

    public virtual void DoDestroy()
    {
    }

    public virtual void Refresh(UIEnhanceGridItemData data)
    {
    }

    public virtual void Show() => SceneObject.SetActive(true);

    public virtual void Hide() => SceneObject.SetActive(false);

    protected override void OnDestroyed() => DoDestroy();
}
