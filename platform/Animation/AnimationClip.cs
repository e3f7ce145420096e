namespace Platform;

/// <summary>A named animation of a known length; looping clips start over, the others hold their last frame.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name ?? string.Empty;
        this.length = float.IsNaN(length) ? 0f : Math.Max(0f, length);
        isLooping = loop;
    }

    public string name { get; }

    /// <summary>Seconds.</summary>
    public float length { get; }

    public bool isLooping { get; }
}
