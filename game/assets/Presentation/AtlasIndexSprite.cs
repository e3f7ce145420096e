namespace Tamrisk;

/// <summary>One sprite of an atlas index: its rectangle in pixels from the image's top left and its pivot as fractions from the rectangle's top left.</summary>
public sealed record AtlasIndexSprite(string Name, int X, int Y, int W, int H, float PivotX, float PivotY);
