namespace Platform;

/// <summary>The clips an animator's states play.</summary>
public sealed class RuntimeAnimatorController
{
    public RuntimeAnimatorController(params AnimationClip[] clips)
    {
        animationClips = clips ?? Array.Empty<AnimationClip>();
    }

    public AnimationClip[] animationClips { get; }
}
