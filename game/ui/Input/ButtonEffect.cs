/*
 * Pointer down and up both go through ScaleTo, which tweens the Selectable cached at creation to
 * 0.955 of full size or back to 1.
 */
using Platform;
using Platform.Tweens;
using Platform.Ui;

namespace Tamrisk;

/// <summary>A press effect: an interactable element shrinks a little while held.</summary>
public class ButtonEffect : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float PressedScale = 0.955f;
    public const float Duration = 0.12f;

    private Selectable? mSelectable;

    public bool CantEffect { get; set; }

    protected override void OnCreated() => mSelectable = SceneObject.GetComponent<Selectable>();

    public void OnPointerDown(PointerEventData eventData) => ScaleTo(PressedScale);

    public void OnPointerUp(PointerEventData eventData) => ScaleTo(1f);

    private void ScaleTo(float scale)
    {
        // The same guard covers press and release: without a Selectable on this object, or while
        // CantEffect is set, no tween starts.
        if (mSelectable is null || CantEffect || !mSelectable.Interactable)
        {
            return;
        }

        mSelectable.Transform.TweenLocalScale(scale, Duration);
    }
}
