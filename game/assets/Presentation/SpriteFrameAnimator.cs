using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// Shows the frames of the animator's current state on the model's image: the animator stand-in keeps which
/// state was asked for, this turns it into pictures. A state the model has no frames for keeps the default one.
/// </summary>
public sealed class SpriteFrameAnimator : Behaviour
{
    private SpriteClip? mClip;
    private int mPlayCount = -1;
    private float mTime;

    public Animator? Animator { get; set; }

    public Image? View { get; set; }

    public List<SpriteClip> Clips { get; set; } = new();

    /// <summary>The state shown before the animator is asked for any: idle for actors, the only state of the others.</summary>
    public string DefaultState { get; set; } = string.Empty;

    public SpriteClip? CurrentClip => mClip;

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

    /// <summary>Advances by <paramref name="deltaTime"/> and shows the frame; the frame tick calls it with the frame's time.</summary>
    public void Advance(float deltaTime)
    {
        var asked = Animator?.CurrentState;
        var playCount = Animator?.PlayCount ?? 0;
        if (playCount != mPlayCount || mClip is null)
        {
            mPlayCount = playCount;
            var clip = FindClip(asked) ?? FindClip(DefaultState) ?? (Clips.Count > 0 ? Clips[0] : null);
            mTime = clip is null || Animator is null || asked is null ? 0f : Math.Clamp(Animator.NormalizedTime, 0f, 1f) * clip.Length;
            mClip = clip;
        }
        else
        {
            mTime += Math.Max(0f, deltaTime);
        }

        if (mClip is not null && View is not null && !View.IsDestroyed)
        {
            View.Sprite = mClip.FrameAt(mTime);
        }
    }

    protected override void OnEnabled() => mPlayCount = -1;

    protected override void OnFrame() => Advance(Platform.Time.DeltaTime);
}
