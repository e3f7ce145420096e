namespace Platform;

/// <summary>One clip of a legacy animation, with its own speed and place in time.</summary>
public sealed class AnimationState
{
    internal AnimationState(AnimationClip clip)
    {
        this.clip = clip;
    }

    public AnimationClip clip { get; }

    public string name => clip.name;

    public float length => clip.length;

    public float speed { get; set; } = 1f;

    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }
}
