namespace Platform;

/// <summary>
/// One thing to draw, in window pixels with the origin at the top left and y down. A plain struct, so a
/// warm draw list holds its commands without allocating.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public float X;
    public float Y;
    public float Width;
    public float Height;
    public Rgba Color;
    public float Thickness;

    /// <summary>Text for <see cref="DrawKind.Text"/>; the font size is <see cref="Height"/>.</summary>
    public string? Text;

    /// <summary>Texture key (a path the renderer loads once) and its source rectangle for sprites.</summary>
    public string? Texture;
    public float SourceX;
    public float SourceY;
    public float SourceWidth;
    public float SourceHeight;
}
