using Platform.Tweens;
using Platform.Ui;
using N = System.Numerics;

namespace Platform;

/// <summary>
/// A tween set up on an object ahead of time (a button's breathing, a panel's slide): what it animates, towards
/// what, for how long and after what delay. The tween is built on request, or when the object is shown with
/// <see cref="autoPlay"/>, and then played, paused or rewound.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    public enum AnimationType
    {
        Move,
        LocalMove,
        Scale,

        /// <summary>The alpha of the object's canvas group, or else of its graphic (<see cref="endValueFloat"/>).</summary>
        Fade,
    }

    public enum TargetType
    {
        Unset,
        Transform,
    }

    public AnimationType animationType { get; set; } = AnimationType.Scale;

    public TargetType targetType { get; set; } = TargetType.Transform;

    public N.Vector3 endValueV3 { get; set; } = N.Vector3.One;

    public float endValueFloat { get; set; }

    public float duration { get; set; } = 1f;

    /// <summary>Seconds before the tween starts moving; a rewind waits it again.</summary>
    public float delay { get; set; }

    /// <summary>Builds and plays the tween each time the object is shown.</summary>
    public bool autoPlay { get; set; }

    public Ease easeType { get; set; } = Easing.Default;

    /// <summary>-1 loops for ever.</summary>
    public int loops { get; set; } = 1;

    public LoopType loopType { get; set; } = LoopType.Restart;

    public Tween? tween { get; private set; }

    public bool IsPlaying => tween is { IsActive: true, IsPaused: false };

    /// <summary>Builds the tween afresh, paused at its start; an earlier one is dropped.</summary>
    public void CreateTween()
    {
        tween?.Kill();
        var t = Transform;
        var d = float.IsNaN(duration) ? 0f : Math.Max(0f, duration);
        tween = animationType switch
        {
            AnimationType.Move => t.TweenPosition(endValueV3, d),
            AnimationType.LocalMove => t.TweenLocalPosition(endValueV3, d),
            AnimationType.Fade when GetComponent<CanvasGroup>() is { } group => group.TweenAlpha(endValueFloat, d),
            AnimationType.Fade when GetComponent<Graphic>() is { } graphic => graphic.TweenAlpha(endValueFloat, d),
            AnimationType.Fade => Tween.DelayedCall(t, d, static () => { }),
            _ => t.TweenLocalScale(endValueV3, d),
        };
        tween.WithEase(easeType).WithLoops(loops, loopType);
        if (delay > 0 && !float.IsNaN(delay))
        {
            tween.WithDelay(delay);
        }

        tween.Pause();
    }

    /// <summary>Builds the tween afresh and plays it.</summary>
    public void CreateAndPlay()
    {
        CreateTween();
        Play();
    }

    protected override void OnEnabled()
    {
        if (autoPlay)
        {
            CreateAndPlay();
        }
    }

    public void Play() => tween?.Play();

    public void Pause() => tween?.Pause();

    public void Rewind() => tween?.Rewind();

    protected override void OnDestroyed()
    {
        tween?.Kill();
        tween = null;
    }
}
