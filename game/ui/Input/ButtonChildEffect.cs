using Platform;
using Platform.Tweens;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// The press effect applied to a holder (by default the button's first child) instead of the button, and the
/// child whose image gives the button its look, for effects that act on that child.
/// </summary>
public sealed class ButtonChildEffect : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Transform? mBtnHolder { get; set; }

    public Button? mBtn { get; set; }

    protected override void OnCreated()
    {
        var selectable = SceneObject.GetComponent<Selectable>();
        if (mBtnHolder is null && selectable is not null && SceneObject.ChildCount > 0)
        {
            mBtnHolder = SceneObject.GetChild(0).Transform;
        }
    }

    public void OnPointerDown(PointerEventData eventData) => ScaleTo(ButtonEffect.PressedScale);

    public void OnPointerUp(PointerEventData eventData) => ScaleTo(1f);

    private void ScaleTo(float scale)
    {
        var selectable = SceneObject.GetComponent<Selectable>();
        if (mBtnHolder is null || mBtnHolder.IsDestroyed || selectable is null || !selectable.Interactable)
        {
            return;
        }

        mBtnHolder.TweenLocalScale(scale, ButtonEffect.Duration);
    }
}
