/*
 * Starts animator states, legacy clips and tweens on an object or a named child, and reports clip
 * lengths so callers can time what follows. Missing or destroyed objects and components are
 * tolerated: the methods do nothing or return 0. Legacy playback on the object itself goes through
 * PlayLegacy, which sets direction and start time, while the child lookups rely on ChildComponent.
 */
using Platform;
using Platform.Tweens;
using Platform.Ui;
using N = System.Numerics;

namespace Tamrisk;

public static partial class Util
{
    public static void PlayAnimatorAnim(SceneObject? go, string anim) => PlayAnimatorAnimWithTime(go, anim, 0f);

    /// <summary>Enables the object's animator and plays the state on layer 0 from a normalised time (clamped to 0..1).</summary>
    public static void PlayAnimatorAnimWithTime(SceneObject? go, string anim, float time)
    {
        // A destroyed engine object can still be a non-null reference, so a plain null check would
        // not be enough before GetComponent.
        var animator = EngineObject.IsNullOrDestroyed(go) ? null : go!.GetComponent<Animator>();
        if (animator is null)
        {
            return;
        }

        animator.Enabled = true;
        animator.Play(anim, 0, Math.Clamp(time, 0f, 1f));
    }

    /// <summary>
    /// Unlike PlayAnimatorAnimWithTime, the child variants leave the animator's Enabled flag as it
    /// is.
    /// </summary>
    public static void GetChildPlayAnim(Transform? trans, string child, string anim) =>
        ChildComponent<Animator>(trans, child)?.Play(anim);

    public static void GetChildPlayAnimWithTime(Transform? trans, string child, string anim, float time) =>
        ChildComponent<Animator>(trans, child)?.Play(anim, 0, Math.Clamp(time, 0f, 1f));

    /// <summary>Plays a legacy clip forwards from its start; its length in seconds, 0 when anything is missing.</summary>
    public static float PlayAnimationAnim(Transform? trans, string anim) => PlayLegacy(trans, anim, reverse: false);

    public static float PlayAnimationAnimByGo(SceneObject? go, string anim) =>
        EngineObject.IsNullOrDestroyed(go) ? 0f : PlayAnimationAnim(go!.Transform, anim);

    /// <summary>Plays a legacy clip backwards from its end; its length in seconds.</summary>
    public static float PlayAnimationAnimReverse(Transform? trans, string anim) => PlayLegacy(trans, anim, reverse: true);

    public static float GetChildPlayAnimationAnim(Transform? trans, string child, string anim)
    {
        var animation = ChildComponent<Animation>(trans, child);
        if (animation is null)
        {
            return 0f;
        }

        // Speed and time are not set here, unlike in PlayLegacy, so this call chooses no direction
        // or start point itself.
        animation.Enabled = true;
        animation.Play(anim);
        // An unknown clip name gives 0, but only after the component has been enabled and Play
        // called.
        return animation[anim]?.clip.length ?? 0f;
    }

    /// <summary>The length of the controller's first clip of exactly that name; 0 when there is none.</summary>
    public static float GetAnimationLength(Animator? animator, string animationName)
    {
        // A missing animator and one without a controller both end as null clips, hence length 0.
        var clips = EngineObject.IsNullOrDestroyed(animator) ? null : animator!.runtimeAnimatorController?.animationClips;
        if (clips is null)
        {
            return 0f;
        }

        foreach (var clip in clips)
        {
            if (clip is not null && clip.name == animationName)
            {
                return clip.length;
            }
        }

        return 0f;
    }

    public static float GetChildAnimLength(Transform? trans, string child, string animName) =>
        GetAnimationLength(ChildComponent<Animator>(trans, child), animName);

    public static void PlaySliderAnim(Slider? slider, float endValue, float duration)
    {
        if (EngineObject.IsNullOrDestroyed(slider))
        {
            return;
        }

        // Runs linearly from the slider's current value to endValue; a negative duration is raised
        // to 0.
        Tween.Float(slider, () => slider!.Value, v => slider!.Value = v, endValue, Math.Max(0f, duration)).WithEase(Ease.Linear);
    }

    public static void PlayTweenAnim(Transform? trans)
    {
        var anim = EngineObject.IsNullOrDestroyed(trans) ? null : trans!.SceneObject.GetComponent<TweenAnimation>();
        if (anim is null)
        {
            return;
        }

        anim.CreateTween();
        anim.Play();
    }

    /// <summary>Sends the object's tween animation to the target's world position; a duration of 0 or less keeps the configured one.</summary>
    public static void PlayTargetTweenAnim(Transform? trans, Transform? targetTrans, float duration)
    {
        if (EngineObject.IsNullOrDestroyed(targetTrans))
        {
            return;
        }

        // The target's position is read once here, so a target that moves later is not followed.
        PlayTargetV3TweenAnim(trans, targetTrans!.Position, duration);
    }

    public static void PlayTargetV3TweenAnim(Transform? trans, N.Vector3 targetValue, float duration)
    {
        var anim = EngineObject.IsNullOrDestroyed(trans) ? null : trans!.SceneObject.GetComponent<TweenAnimation>();
        if (anim is null)
        {
            return;
        }

        // The target type, end value and duration are written before CreateTween, so the tween is
        // created with them in place.
        anim.targetType = TweenAnimation.TargetType.Transform;
        anim.endValueV3 = targetValue;
        // The duration is stored on the component, so it outlasts this call: after a call with 2,
        // a call with 0 finds 2, not the earlier configured value.
        if (duration > 0f)
        {
            anim.duration = duration;
        }

        anim.CreateTween();
        anim.Play();
    }

    private static float PlayLegacy(Transform? trans, string anim, bool reverse)
    {
        var animation = EngineObject.IsNullOrDestroyed(trans) ? null : trans!.SceneObject.GetComponent<Animation>();
        var state = animation?[anim];
        // Covers a missing component as well as an unknown clip name, and returns before anything
        // is enabled or changed.
        if (state is null)
        {
            return 0f;
        }

        animation!.Enabled = true;
        // Speed and time are set together on each call because both directions share one state;
        // forward play after a reverse would otherwise inherit -1. A 1.5 second clip in reverse
        // starts at time 1.5 with speed -1, since starting at 0 would leave nothing to run back
        // through.
        state.speed = reverse ? -1f : 1f;
        state.time = reverse ? state.length : 0f;
        animation.Play(anim);
        return state.length;
    }
}
