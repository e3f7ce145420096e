namespace Base;

/// <summary>An integer rectangle; a negative width or height puts its corner on the other side of x or y.</summary>
public readonly record struct RectInt(int x, int y, int width, int height)
{
    public int xMin => Math.Min(x, x + width);

    public int xMax => Math.Max(x, x + width);

    public int yMin => Math.Min(y, y + height);

    public int yMax => Math.Max(y, y + height);
}
