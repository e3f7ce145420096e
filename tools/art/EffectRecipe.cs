namespace Tools.Art;

/// <summary>One battle effect: a drawing style played as a short sequence of frames.</summary>
public sealed class EffectRecipe
{
    /// <summary>The effect's resource key ("fx/hit_slash").</summary>
    public string Name { get; init; } = "";

    /// <summary>slash, burst, rise, explosion, cloud, stars, lightning.</summary>
    public string Style { get; init; } = "burst";

    public int Frames { get; init; } = 8;

    public int Fps { get; init; } = 16;

    /// <summary>Cell edge in pixels at scale 1.</summary>
    public int Cell { get; init; } = 256;

    public bool Loop { get; init; }

    /// <summary>Main, highlight and deep colours, in that order.</summary>
    public List<string> Colours { get; init; } = new();
}
