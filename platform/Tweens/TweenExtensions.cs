/*
 * Wraps the Tween factories for common component properties, giving each a getter for the start
 * value and a setter for the steps. Constructing a tween also registers it with the current
 * engine's runner, so the call alone sets it going and the result is needed only for options,
 * callbacks or control. Nothing here ends an earlier tween of the same property; kill it first, or
 * both will keep writing.
 */
using System.Numerics;
using Platform.Ui;

namespace Platform.Tweens;

/// <summary>Tweens of the usual UI and transform values. Each tween's target is the component, for killing by target.</summary>
public static class TweenExtensions
{
    public static ValueTween<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 to, float duration) =>
        Tween.Vector2(rect, () => rect.SizeDelta, v => rect.SizeDelta = v, to, duration);

    public static ValueTween<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 to, float duration) =>
        Tween.Vector2(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration);

    /// <summary>
    /// Each write reads the position again and replaces X alone, so a Y tween can run alongside; a
    /// tween of the whole position would overwrite both axes.
    /// </summary>
    public static ValueTween<float> TweenAnchoredPositionX(this RectTransform rect, float to, float duration) =>
        Tween.Float(rect, () => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, to, duration);

    public static ValueTween<float> TweenAnchoredPositionY(this RectTransform rect, float to, float duration) =>
        Tween.Float(rect, () => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, to, duration);

    public static ValueTween<Vector3> TweenLocalPosition(this Transform t, Vector3 to, float duration) =>
        Tween.Vector3(t, () => t.LocalPosition, v => t.LocalPosition = v, to, duration);

    /// <summary>
    /// Y and Z are taken from the transform at each write, so other code may move them meanwhile.
    /// </summary>
    public static ValueTween<float> TweenLocalPositionX(this Transform t, float to, float duration) =>
        Tween.Float(t, () => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, to, duration);

    public static ValueTween<Vector3> TweenPosition(this Transform t, Vector3 to, float duration) =>
        Tween.Vector3(t, () => t.Position, v => t.Position = v, to, duration);

    public static ValueTween<Vector3> TweenLocalScale(this Transform t, Vector3 to, float duration) =>
        Tween.Vector3(t, () => t.LocalScale, v => t.LocalScale = v, to, duration);

    /// <summary>
    /// Uniform scale: 2 becomes (2, 2, 2) and goes through the vector overload.
    /// </summary>
    public static ValueTween<Vector3> TweenLocalScale(this Transform t, float to, float duration) => TweenLocalScale(t, new Vector3(to, to, to), duration);

    /// <summary>
    /// The target is the group, so killing the tweens of a graphic inside it leaves this one
    /// running.
    /// </summary>
    public static ValueTween<float> TweenAlpha(this CanvasGroup group, float to, float duration) =>
        Tween.Float(group, () => group.Alpha, v => group.Alpha = v, to, duration);

    public static ValueTween<float> TweenAlpha(this Graphic graphic, float to, float duration) =>
        Tween.Float(graphic, () => graphic.Alpha, v => graphic.Alpha = v, to, duration);

    public static ValueTween<Rgba> TweenColor(this Graphic graphic, Rgba to, float duration) =>
        Tween.Color(graphic, () => graphic.Color, v => graphic.Color = v, to, duration);

    /// <summary>
    /// Eased values are passed on unclamped, so a back ease can hand FillAmount numbers beyond the
    /// start and end values.
    /// </summary>
    public static ValueTween<float> TweenFillAmount(this Image image, float to, float duration) =>
        Tween.Float(image, () => image.FillAmount, v => image.FillAmount = v, to, duration);
}
