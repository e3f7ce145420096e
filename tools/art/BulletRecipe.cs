namespace Tools.Art;

/// <summary>One projectile. Bullets are drawn pointing up: the battle turns a bullet's up axis along its flight.</summary>
public sealed class BulletRecipe
{
    /// <summary>The bullet's resource key ("bullet/arrow").</summary>
    public string Name { get; init; } = "";

    /// <summary>arrow, fireball, orb, dagger, spit.</summary>
    public string Style { get; init; } = "orb";

    public int Frames { get; init; } = 4;

    public int Cell { get; init; } = 96;

    public List<string> Colours { get; init; } = new();
}
