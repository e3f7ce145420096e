namespace Tools.Art;

/// <summary>
/// A chapter's battle backdrop. Each recipe yields two portrait images: the normal one and a darker, redder boss
/// variant of the same place.
/// </summary>
public sealed class BackgroundRecipe
{
    /// <summary>The normal background's resource key ("scene/bg_meadow"); the boss one adds "_boss".</summary>
    public string Name { get; init; } = "";

    /// <summary>Sky from top to horizon.</summary>
    public List<string> Sky { get; init; } = new();

    /// <summary>Far to near backdrop layers (hills, ridges).</summary>
    public List<string> Layers { get; init; } = new();

    /// <summary>Ground from horizon to bottom.</summary>
    public List<string> Ground { get; init; } = new();

    /// <summary>hills, trees, cave, reeds, pillars, dunes, peaks, volcano, towers, spires.</summary>
    public string Scenery { get; init; } = "hills";

    /// <summary>grass, flowers, stones, puddles, bones, sand, snow, lava, tiles, embers.</summary>
    public string Props { get; init; } = "grass";

    /// <summary>Colour of the scenery shapes and props.</summary>
    public string Accent { get; init; } = "#3f7d3a";

    /// <summary>Is the sky open (sun, clouds) or a ceiling (cave)?</summary>
    public bool Indoor { get; init; }

    /// <summary>Colour the boss variant is washed with.</summary>
    public string BossTint { get; init; } = "#7a1030";
}
