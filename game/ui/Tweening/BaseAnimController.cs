/*
 * SetAnimClip chooses the state and must come before Play, which needs both the animator and the
 * name. OnFrame then polls IsAnimEnd for as long as a callback is waiting.
 */
using Platform;

namespace Tamrisk;

/// <summary>Plays one named state on an animator and calls back once, when it has played through.</summary>
public class BaseAnimController : Behaviour
{
    public const string FadeOutState = "fade_out";

    private Animator? mAnimator;
    private string? m_AnimName;
    private Action? m_CallBack;

    public string? AnimName => m_AnimName;

    public Animator? Animator => mAnimator;

    public Action? CallBack
    {
        get => m_CallBack;
        set => m_CallBack = value;
    }

    public Animator SetAnimClip(string animClipName)
    {
        mAnimator = SceneObject.GetOrAddComponent<Animator>();
        m_AnimName = animClipName;
        return mAnimator;
    }

    public void Play()
    {
        if (!SceneObject.ActiveSelf)
        {
            // A fade-out of something already hidden has nothing to show.
            if (m_AnimName == FadeOutState)
            {
                return;
            }

            SceneObject.SetActive(true);
        }

        if (mAnimator?.runtimeAnimatorController is not null && m_AnimName is not null)
        {
            // Starting at time 0 replays the state from its beginning even if it is already
            // running.
            mAnimator.Play(m_AnimName, 0, 0f);
        }
    }

    public void Stop()
    {
    }

    public bool IsAnimEnd()
    {
        // With no animator or no controller there is nothing to wait for, so a pending callback
        // fires at the next frame update.
        if (mAnimator is null || mAnimator.IsDestroyed)
        {
            return true;
        }

        if (mAnimator.runtimeAnimatorController is null)
        {
            return true;
        }

        // A normalized time of 1 is one full pass, so the state must have gone beyond it.
        return mAnimator.CurrentLayer == 0 && mAnimator.CurrentState == m_AnimName && mAnimator.NormalizedTime > 1f;
    }

    protected override void OnFrame()
    {
        if (m_CallBack is not null && IsAnimEnd())
        {
            var cb = m_CallBack;
            // Cleared before the call so that the callback can set a follow-up without it being
            // wiped afterwards.
            m_CallBack = null;
            cb();
        }
    }

    protected override void OnDestroyed()
    {
        mAnimator = null;
        m_AnimName = null;
    }
}
