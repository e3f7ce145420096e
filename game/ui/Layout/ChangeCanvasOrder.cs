using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>Lifts the "eggItem" child's canvas above or drops it below its neighbours, for template events.</summary>
public class ChangeCanvasOrder : Behaviour
{
    private Canvas? mCanvas;

    public Canvas? ItemCanvas => mCanvas;

    protected override void OnCreated() => mCanvas = SceneObject.Find("eggItem")?.GetComponent<Canvas>();

    public void ChangeCanvasOrderUp()
    {
        if (mCanvas is not null)
        {
            mCanvas.SortingOrder = 30;
        }
    }

    public void ChangeCanvasOrderDown()
    {
        if (mCanvas is not null)
        {
            mCanvas.SortingOrder = 25;
        }
    }
}
