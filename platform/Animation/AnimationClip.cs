namespace Platform;

/// <summary>A named animation of a known length; the model data fills in the keys later.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length)
    {
        this.name = name ?? string.Empty;
        this.length = float.IsNaN(length) ? 0f : Math.Max(0f, length);
    }

    public string name { get; }

    /// <summary>Seconds.</summary>
    public float length { get; }
}
