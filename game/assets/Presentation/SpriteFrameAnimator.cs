using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// Shows the frame of the animator's current state at the animator's own time on the model's image: the
/// animator keeps which state plays and how far in (it is driven by the battle or runs by itself), this only
/// turns that into a picture, so the picture can never run ahead of or behind the state. A state the model has no
/// frames for shows the default one.
/// </summary>
public sealed class SpriteFrameAnimator : Behaviour
{
    private SpriteClip? mClip;
    private string? mClipState;
    private float mTime;

    public Animator? Animator { get; set; }

    public Image? View { get; set; }

    public List<SpriteClip> Clips { get; set; } = new();

    /// <summary>The state shown before the animator is asked for any: idle for actors, the only state of the others.</summary>
    public string DefaultState { get; set; } = string.Empty;

    public SpriteClip? CurrentClip => mClip;

    /// <summary>Whether showing the model again starts its default state over (a UI effect replayed by its holder).</summary>
    public bool RestartOnEnable { get; set; }

    /// <summary>Seconds into the shown clip, as the animator counts them (not wrapped).</summary>
    public float ClipTime => mTime;

    public SpriteClip? FindClip(string? state)
    {
        if (string.IsNullOrEmpty(state))
        {
            return null;
        }

        foreach (var clip in Clips)
        {
            if (string.Equals(clip.State, state, StringComparison.Ordinal))
            {
                return clip;
            }
        }

        return null;
    }

    /// <summary>Shows the frame the animator's state and time stand at; the frame tick calls it.</summary>
    public void Refresh()
    {
        var animator = Animator is { IsDestroyed: false } a ? a : null;
        if (animator is not null && animator.CurrentState is null && DefaultState.Length > 0)
        {
            // Nobody asked for a state yet: start the default one on the animator, so its time runs there too.
            animator.Play(DefaultState, 0, 0f);
        }

        var asked = animator?.CurrentState;
        if (mClip is null || !string.Equals(asked, mClipState, StringComparison.Ordinal))
        {
            mClipState = asked;
            mClip = FindClip(asked) ?? FindClip(DefaultState) ?? (Clips.Count > 0 ? Clips[0] : null);
        }

        mTime = animator?.StateTime ?? 0f;
        if (mClip is not null && View is not null && !View.IsDestroyed)
        {
            View.Sprite = mClip.FrameAt(mTime);
        }
    }

    protected override void OnEnabled()
    {
        mClip = null;
        if (RestartOnEnable && Animator is { IsDestroyed: false } animator && DefaultState.Length > 0)
        {
            animator.Play(DefaultState, 0, 0f);
        }
    }

    protected override void OnFrame() => Refresh();
}
