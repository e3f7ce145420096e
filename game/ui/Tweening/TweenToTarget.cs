/*
 * Stores the element's local position at creation, and on each enable puts it back there and
 * starts a routine that waits out the delay before tweening to the target. One routine and one
 * tween are tracked, so a replay replaces the run in progress.
 */
using System.Collections;
using System.Numerics;
using Platform;
using Platform.Tweens;

namespace Tamrisk;

/// <summary>Moves an element onto another one each time it is shown, from where it was laid out.</summary>
public class TweenToTarget : Behaviour
{
    private Vector3 mStartLocal;
    private Routine? mRoutine;
    private Tween? mTween;

    public Transform? Target { get; set; }

    public float Duration { get; set; }

    public Ease EaseFunc { get; set; } = Ease.OutQuad;

    public float DelayTime { get; set; }

    public Vector3 RememberedPosition => mStartLocal;

    protected override void OnCreated() => mStartLocal = Transform.LocalPosition;

    protected override void OnEnabled()
    {
        if (Target is not null)
        {
            Transform.LocalPosition = mStartLocal;
            PlayAnim();
        }
    }

    public void PlayAnim()
    {
        if (mRoutine is not null)
        {
            StopRoutine(mRoutine);
        }

        // Stopping the routine does not end a tween it already started, so that is killed
        // separately.
        mTween?.Kill();
        mRoutine = StartRoutine(Move());
    }

    private IEnumerator Move()
    {
        if (DelayTime > 0)
        {
            yield return new WaitSeconds(DelayTime);
        }

        // Checked after the wait, since the target may be destroyed meanwhile.
        if (Target is { IsDestroyed: false } target)
        {
            mTween = Transform.TweenPosition(target.Position, Duration).WithEase(EaseFunc);
        }

        mRoutine = null;
    }
}
