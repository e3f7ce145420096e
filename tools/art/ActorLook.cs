/*
 * Resolves an actor recipe's palette into ready colours, all in the constructor, so painters can
 * read a property without checking whether the recipe set it.
 */
using SkiaSharp;

namespace Tools.Art;

/// <summary>The named colours of an actor recipe, with sensible defaults for any the recipe leaves out.</summary>
public sealed class ActorLook
{
    public ActorLook(ActorRecipe recipe)
    {
        // A key missing from the palette takes the fallback, so a recipe naming only "main" still
        // yields nine colours; a key that is present wins.
        SKColor Pick(string key, string fallback) => Ink.Hex(recipe.Palette.TryGetValue(key, out string? v) ? v : fallback);
        Skin = Pick("skin", "#ffd7b0");
        Main = Pick("main", "#4a7bd8");
        Second = Pick("second", "#5b4a72");
        Trim = Pick("trim", "#ffd34d");
        Hair = Pick("hair", "#7a4a2a");
        Metal = Pick("metal", "#c9d3e0");
        Accent = Pick("accent", "#8fe3ff");
        Eye = Pick("eye", "#2a1a33");
        Wood = Pick("wood", "#8a5a34");
    }

    public SKColor Skin { get; }

    public SKColor Main { get; }

    public SKColor Second { get; }

    public SKColor Trim { get; }

    public SKColor Hair { get; }

    public SKColor Metal { get; }

    public SKColor Accent { get; }

    public SKColor Eye { get; }

    public SKColor Wood { get; }
}
