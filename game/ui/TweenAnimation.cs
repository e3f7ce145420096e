using Platform;
using Platform.Tweens;
using N = System.Numerics;

namespace Tamrisk;

/// <summary>
/// A tween set up on an object ahead of time (a button's breathing, a panel's slide): what it animates, towards
/// what and for how long. The tween is built on request and then played, paused or rewound.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    public enum AnimationType
    {
        Move,
        LocalMove,
        Scale,
    }

    public enum TargetType
    {
        Unset,
        Transform,
    }

    public AnimationType animationType { get; set; } = AnimationType.Scale;

    public TargetType targetType { get; set; } = TargetType.Transform;

    public N.Vector3 endValueV3 { get; set; } = N.Vector3.One;

    public float duration { get; set; } = 1f;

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
            _ => t.TweenLocalScale(endValueV3, d),
        };
        tween.WithEase(easeType).WithLoops(loops, loopType).Pause();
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
