namespace Tools.Art;

/// <summary>
/// How one hero or monster looks: its body plan, the gear it carries and its colours. The painter turns it into
/// a frame for every animation state.
/// </summary>
public sealed class ActorRecipe
{
    /// <summary>The model's resource key, as the model table names it ("hero/knight").</summary>
    public string Name { get; init; } = "";

    /// <summary>humanoid, slime, beast, bat, spider, frog, hydra, ghost, wisp, scorpion, dragon.</summary>
    public string Body { get; init; } = "humanoid";

    /// <summary>Bosses get a larger cell, so they stay crisp when the game scales them up.</summary>
    public bool Boss { get; init; }

    /// <summary>Height of the figure relative to the standard chibi (1 fills the cell comfortably).</summary>
    public float Size { get; init; } = 1f;

    /// <summary>Width of the body relative to the standard build.</summary>
    public float Girth { get; init; } = 1f;

    public string Head { get; init; } = "hair";

    public string Weapon { get; init; } = "none";

    public string Offhand { get; init; } = "none";

    public bool Cape { get; init; }

    public bool Robe { get; init; }

    public bool Tail { get; init; }

    public bool Wings { get; init; }

    public bool Crown { get; init; }

    /// <summary>normal, angry, glow, hollow.</summary>
    public string Eyes { get; init; } = "normal";

    /// <summary>Heroes face right, monsters face left, so the two sides face each other.</summary>
    public bool FaceLeft { get; init; }

    /// <summary>Named colours: skin, main, second, trim, hair, metal, accent, eye.</summary>
    public Dictionary<string, string> Palette { get; init; } = new();
}
