namespace Platform.Ui;

/// <summary>A whole texture (or part of it by <see cref="UvRect"/>, in 0..1 from the bottom left) in a rect.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The renderer's texture key; null draws the colour.</summary>
    public string? Texture { get; set; }

    public UiRect UvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void Populate(DrawList list, in UiDrawContext context)
    {
        var colour = DrawColor.WithAlpha(context.Alpha);
        var w = context.ToWindowRect(RectTransform.Rect);
        if (colour.A == 0 || !context.IsVisible(w))
        {
            return;
        }

        if (Texture is null)
        {
            list.Fill(w.X, w.Y, w.Width, w.Height, colour);
            return;
        }

        var uv = UvRect;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite, X = w.X, Y = w.Y, Width = w.Width, Height = w.Height, Texture = Texture, Color = colour, Material = Material,
            SourceNormalized = true, SourceX = uv.X, SourceY = 1f - uv.YMax, SourceWidth = uv.Width, SourceHeight = uv.Height,
        });
    }
}
