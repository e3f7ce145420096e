namespace Tools.Art;

/// <summary>
/// One square icon in the common atlas: a glyph from the icon set on a tinted tile, a hero portrait drawn from the
/// hero's own model, or a hand-drawn currency.
/// </summary>
public sealed class IconRecipe
{
    /// <summary>The sprite name the tables use ("skill_sword", "hero_knight", "icon_gold").</summary>
    public string Name { get; init; } = "";

    /// <summary>glyph, portrait, gold, diamond.</summary>
    public string Kind { get; init; } = "glyph";

    /// <summary>For glyphs: the file under icons/ without ".svg". For portraits: the model key.</summary>
    public string Source { get; init; } = "";

    /// <summary>Tile colour (glyphs, portraits) and glyph colour.</summary>
    public string Tile { get; init; } = "#4a6fd8";

    public string Glyph { get; init; } = "#ffffff";

    /// <summary>Glyphs without a tile (tab icons, lock) are drawn bare.</summary>
    public bool Bare { get; init; }

    /// <summary>Further sprite names that show the same picture ("res_1" for the gold icon).</summary>
    public List<string> Aliases { get; init; } = new();
}
