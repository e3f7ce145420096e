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

    /// <summary>Bold and italic for text runs.</summary>
    public TextStyle Style;

    /// <summary>Texture key (a registered texture, or a path the renderer loads once) and its source rectangle for sprites.</summary>
    public string? Texture;
    public float SourceX;
    public float SourceY;
    public float SourceWidth;
    public float SourceHeight;

    /// <summary>The source rectangle is in 0..1 of the texture (raw images), not in texels.</summary>
    public bool SourceNormalized;

    /// <summary>Optional shader settings (a grey look, say); null draws plainly.</summary>
    public Material? Material;

    /// <summary>
    /// Degrees clockwise on screen about the rectangle's centre, for fills and sprites; the rectangle is the
    /// unrotated one.
    /// </summary>
    public float Rotation;

    /// <summary>Triangles for <see cref="DrawKind.Mesh"/>, already in window pixels.</summary>
    public DrawMesh? Mesh;
}
