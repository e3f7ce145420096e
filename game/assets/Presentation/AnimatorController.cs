/*
 * Turns game states into clip playback on one animator. Init binds the animator, Play and Stop
 * overwrite a single pending request, and Advance hands that request to ChangeTo, then steps the
 * animator when UpdateManual is set. PlayedName decides which clip stands for a state; its answers
 * and the clip lengths are cached until the next Init. Normalized, Pause and Resume bypass the
 * request and act on the animator at once.
 */
using Platform;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// Drives an actor model's animator by hand: requests made during a frame wait until the animator is advanced,
/// the last one winning, and a request waits while a cross-fade is still running. States are named after
/// <see cref="EAnimState"/> in lower case without the "EAS_" prefix; a model whose drawings only know the
/// plain action ("attack", "skill") plays that for the numbered states.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>
    /// Sizes the per-state arrays, so valid indexes run from 0 to EAS_Max - 1; slot 0 has no name
    /// and no clip.
    /// </summary>
    private const int StateCount = (int)EAnimState.EAS_Max;
    private static readonly System.Collections.Immutable.ImmutableArray<string> sNames = [.. BuildNames()];
    /// <summary>
    /// Static fields are initialised in the order written and this one reads sNames, so it must
    /// stay below it.
    /// </summary>
    private static readonly System.Collections.Immutable.ImmutableArray<int> sHashes = [.. sNames.Select(static n => n.Length == 0 ? 0 : Animator.StringToHash(n))];

    /// <summary>
    /// Zero means not known yet, so GetAnimTime asks the animator again.
    /// </summary>
    private readonly float[] mClipLengths = new float[StateCount];
    private readonly string?[] mPlayedNames = new string?[StateCount];
    private Animator? mAnimator;
    private float mSpeedScale = 1f;
    /// <summary>
    /// -1 means no state is waiting; a waiting stop is held in mRequestStop instead.
    /// </summary>
    private int mRequestState = -1;
    private float mRequestBlend;
    private float mRequestPlayTime;
    private bool mRequestStop;

    /// <summary>
    /// Init reads this to disable the animator, so set it first; turned on later, it makes Advance
    /// step an animator that is still enabled.
    /// </summary>
    public bool UpdateManual { get; set; }

    /// <summary>
    /// Changes when a request is applied, not when it is made, and does so even if the model has no
    /// clip for the state.
    /// </summary>
    public int CurAnimState { get; private set; }

    public float AttackSpeedScale { get; set; } = 1f;

    public float SpeedScale
    {
        get => mSpeedScale;
        set
        {
            mSpeedScale = value;
            if (mAnimator is not null)
            {
                mAnimator.speed = value;
            }
        }
    }

    public Animator? Animator => mAnimator;

    public static string GetAnimName(EAnimState state) => (int)state is > 0 and < StateCount ? sNames[(int)state] : string.Empty;

    public static int GetAnimNameHash(EAnimState state) => (int)state is > 0 and < StateCount ? sHashes[(int)state] : 0;

    /// <summary>
    /// Empties both caches because names and lengths belong to the former model. A pending request
    /// survives and is applied to the new animator.
    /// </summary>
    public void Init(Animator animator)
    {
        mAnimator = animator;
        Array.Clear(mClipLengths);
        Array.Clear(mPlayedNames);
        if (UpdateManual)
        {
            EnabledAnim(false);
        }
    }

    /// <summary>
    /// An out-of-range state is dropped and leaves the earlier request standing. State 0 is
    /// accepted, but as it has no clip, applying it changes just CurAnimState and the speed.
    /// </summary>
    public void Play(EAnimState state, float blendTime, float playTime)
    {
        if ((int)state is < 0 or >= StateCount)
        {
            return;
        }

        mRequestStop = false;
        mRequestState = (int)state;
        mRequestBlend = blendTime;
        mRequestPlayTime = playTime;
    }

    public void Stop(float blendTime)
    {
        mRequestBlend = blendTime;
        mRequestStop = true;
        mRequestState = -1;
        mRequestPlayTime = 0f;
    }

    public void Advance(float elapse)
    {
        // Returning here keeps the request pending, so it is applied once the model is active
        // again.
        if (mAnimator is null || mAnimator.IsDestroyed || !mAnimator.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        // Comes before the step so that a newly started state already moves by elapse in this
        // call.
        ApplyRequest();
        if (UpdateManual)
        {
            mAnimator.Update(elapse);
        }
    }

    private void ApplyRequest()
    {
        if (mAnimator!.IsInTransition(0))
        {
            return;
        }

        if (mRequestStop)
        {
            mRequestStop = false;
            // Replay is false, so an actor that is already idle goes on without a restart.
            ChangeTo((int)EAnimState.EAS_Idle, mRequestBlend, false, 0f);
        }
        else if (mRequestState >= 0)
        {
            ChangeTo(mRequestState, mRequestBlend, true, mRequestPlayTime);
            mRequestState = -1;
            mRequestBlend = 0f;
            mRequestPlayTime = 0f;
        }
    }

    private void ChangeTo(int state, float blend, bool replay, float playTime)
    {
        CurAnimState = state;
        var animator = mAnimator!;
        animator.speed = mSpeedScale;
        var name = PlayedName(state);
        if (name is null)
        {
            return;
        }

        var current = animator.GetCurrentAnimatorStateInfo(0);
        if (Animator.StringToHash(name) != current.shortNameHash || animator.CurrentState is null)
        {
            if (blend > 0.001f)
            {
                // Turns blend seconds into a fraction of the current state's length: 0.2 s over a
                // 0.8 s state gives 0.25 at speed 1 and 0.5 at speed 2, where the state runs
                // through twice as fast. A length of 0 counts as 1 to avoid dividing by zero.
                var length = current.length > 0f ? current.length : 1f;
                animator.CrossFade(name, animator.speed * blend / length, 0, playTime);
            }
            else
            {
                animator.Play(name, 0, playTime);
            }
        }
        else if (replay)
        {
            // The state is already showing, so it restarts at playTime without a blend.
            animator.Play(name, 0, playTime);
        }
    }

    /// <summary>The animator state that shows the game state: its own name, else the plain action; null when the model has neither.</summary>
    private string? PlayedName(int state)
    {
        if (state is <= 0 or >= StateCount || mAnimator is null)
        {
            return null;
        }

        if (mPlayedNames[state] is { } known)
        {
            return known;
        }

        var name = sNames[state];
        if (mAnimator.FindClip(name) is null)
        {
            // With no clip named "attack2" this tries "attack". EAS_PlayAction falls back to
            // "skill" instead. A failure is not cached, so the search runs again next time.
            var plain = name.TrimEnd('1', '2', '3', '4', '5', '6', '7', '8', '9', '0');
            name = state == (int)EAnimState.EAS_PlayAction ? "skill" : plain;
            if (mAnimator.FindClip(name) is null)
            {
                return null;
            }
        }

        mPlayedNames[state] = name;
        return name;
    }

    /// <summary>
    /// Gives the clip's length without regard to the animator's speed, or 0 for an out-of-range
    /// state or when no animator is bound.
    /// </summary>
    public float GetAnimTime(EAnimState state)
    {
        var i = (int)state;
        if (i is < 0 or >= StateCount)
        {
            return 0f;
        }

        if (mClipLengths[i] > 0f)
        {
            return mClipLengths[i];
        }

        var clip = mAnimator?.FindClip(PlayedName(i));
        mClipLengths[i] = clip?.length ?? 0f;
        return mClipLengths[i];
    }

    public bool HasAnimState(EAnimState state) => PlayedName((int)state) is not null;

    public void Normalized(EAnimState state, float normalizedTime, bool force)
    {
        if (mAnimator is null || (int)state is < 0 or >= StateCount)
        {
            return;
        }

        // Set before the checks below, so a negative time serves to restore normal speed without
        // moving the clip.
        mAnimator.speed = 1f;
        var name = PlayedName((int)state);
        if (normalizedTime < 0f || name is null)
        {
            return;
        }

        if (force || mAnimator.CurrentState == name)
        {
            mAnimator.Play(name, 0, normalizedTime);
        }
    }

    public void Resume()
    {
        if (mAnimator is not null)
        {
            mAnimator.speed = 1f;
        }
    }

    /// <summary>
    /// Leaves mSpeedScale alone; the next applied request writes that value back to the animator.
    /// </summary>
    public void Pause()
    {
        if (mAnimator is not null)
        {
            mAnimator.speed = 0f;
        }
    }

    public void EnabledAnim(bool enabled)
    {
        if (mAnimator is not null && mAnimator.Enabled != enabled)
        {
            mAnimator.Enabled = enabled;
        }
    }

    public bool IsInTransition() => mAnimator?.IsInTransition(0) ?? false;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo() => mAnimator?.GetCurrentAnimatorStateInfo(0) ?? default;

    private static string[] BuildNames()
    {
        var names = new string[StateCount];
        for (var i = 1; i < StateCount; i++)
        {
            // Drops the four characters of "EAS_", so EAS_Idle becomes "idle". Values must run
            // without gaps up to EAS_Max: an unnamed value prints as digits, and cutting four
            // characters from a shorter text throws.
            names[i] = ((EAnimState)i).ToString()[4..].ToLowerInvariant();
        }

        names[0] = string.Empty;
        return names;
    }
}
