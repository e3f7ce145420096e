using System.Numerics;
using Platform;
using Platform.Tweens;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// One-line setters of UI geometry, tweens of size, position, scale and fade, number tweens for counters, and
/// the gold and diamond fly animations. Tweens ignore a missing target and are started at once, not returned.
/// </summary>
public static class UITool
{
    public static void SetSizeDelta(RectTransform t, float x, float y) => t.SizeDelta = new Vector2(x, y);

    public static void SetAnchorPos(RectTransform t, float x, float y) => t.AnchoredPosition = new Vector2(x, y);

    public static void SetLocalScale(Transform t, float x, float y, float z) => t.LocalScale = new Vector3(x, y, z);

    /// <summary>Stops the rect's running tweens where they are, then tweens its size from there, linearly.</summary>
    public static void DoSizeDelta(RectTransform? trans, float width, float height, float duration)
    {
        if (EngineObject.IsNullOrDestroyed(trans))
        {
            return;
        }

        Tween.KillTweensOf(trans!, complete: false);
        trans!.TweenSizeDelta(new Vector2(width, height), duration).WithEase(Ease.Linear);
    }

    public static void DoAnchorPos(RectTransform? trans, float x, float y, float duration)
    {
        if (!EngineObject.IsNullOrDestroyed(trans))
        {
            trans!.TweenAnchoredPosition(new Vector2(x, y), duration);
        }
    }

    public static void DoAnchorPosX(RectTransform? trans, float x, float duration)
    {
        if (!EngineObject.IsNullOrDestroyed(trans))
        {
            trans!.TweenAnchoredPositionX(x, duration);
        }
    }

    public static void DoAnchorPosY(RectTransform? trans, float y, float duration)
    {
        if (!EngineObject.IsNullOrDestroyed(trans))
        {
            trans!.TweenAnchoredPositionY(y, duration);
        }
    }

    /// <summary>Tweens the uniform scale on real time, so a slowed or paused game still animates its UI.</summary>
    public static void DoScale(Transform? trans, float value, float duration)
    {
        if (!EngineObject.IsNullOrDestroyed(trans))
        {
            trans!.TweenLocalScale(value, duration).IgnoringTimeScale();
        }
    }

    public static void DoScaleEaseOut(Transform? trans, float value, float duration)
    {
        if (!EngineObject.IsNullOrDestroyed(trans))
        {
            trans!.TweenLocalScale(value, duration).WithEase(Ease.OutBack);
        }
    }

    /// <summary>Tweens from the uniform scale <paramref name="value"/> back to the current scale, on real time.</summary>
    public static void DoScaleFrom(Transform? trans, float value, float duration)
    {
        if (EngineObject.IsNullOrDestroyed(trans))
        {
            return;
        }

        var target = trans!.LocalScale;
        trans.TweenLocalScale(target, duration).From(new Vector3(value)).IgnoringTimeScale();
    }

    public static void DoGroupFade(CanvasGroup? group, float alpha, float duration)
    {
        if (!EngineObject.IsNullOrDestroyed(group))
        {
            group!.TweenAlpha(alpha, duration);
        }
    }

    public static void TweenIntValueV2(int from, int to, float duration, Action<int>? callback, Action? done)
    {
        var tween = Tween.Int(null, from, to, duration, v => callback?.Invoke(v)).WithEase(Ease.Linear);
        if (done is not null)
        {
            tween.OnComplete(done);
        }
    }

    /// <summary>Counts a 64-bit value (currency reaches 10^18); the last step writes <paramref name="to"/> exactly.</summary>
    public static void TweenLongValueV2(long from, long to, float duration, Action<long>? callback, Action? done)
    {
        var tween = Tween.Long(null, from, to, duration, v => callback?.Invoke(v)).WithEase(Ease.Linear);
        if (done is not null)
        {
            tween.OnComplete(done);
        }
    }

    public static void PlayGoldAnim(int count) => FlyAnchorRegistry.Instance?.PlayGoldAnim(count);

    public static void PlayDiamondAnim(int count) => FlyAnchorRegistry.Instance?.PlayDiamondAnim(count);
}
