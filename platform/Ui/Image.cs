/*
 * Draws a sprite, or a plain colour when there is none, into its rect whenever Populate is called.
 * Populate drops out early on zero alpha, then picks one path by Type: a nine-slice, a linear or
 * radial fill, repeated tiles, or one stretched quad. Aspect fitting and fill cropping work in
 * local space, where y runs up; the context then converts the result to window space for the draw
 * list. The radial path keeps a mesh between calls, cleared and refilled on each use.
 */
using System.Numerics;

namespace Platform.Ui;

/// <summary>A sprite in a rect: simple, sliced or filled. Without a sprite it is a plain colour fill.</summary>
public class Image : Graphic
{
    /// <summary>
    /// Made by the first radial fill and reused after that, because Populate must not allocate once
    /// warm.
    /// </summary>
    private DrawMesh? mRadialMesh;
    private float mFillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>
    /// Linear fills only test for 1, so any other value acts as 0. Radial fills keep the low two
    /// bits, so 5 acts as 1 and -1 as 3.
    /// </summary>
    public int FillOrigin { get; set; }

    public float FillAmount
    {
        get => mFillAmount;
        // NaN is caught first because Math.Clamp would let it through, and it would then pass the
        // a <= 0 tests in the fill methods. Otherwise 1.4 is stored as 1 and -0.2 as 0.
        set => mFillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool FillClockwise { get; set; } = true;

    public bool FillCenter { get; set; } = true;

    public bool PreserveAspect { get; set; }

    /// <summary>Scales sliced borders.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Whether an image with no sprite still draws its colour (an atlas image draws nothing instead).</summary>
    protected virtual bool DrawsWithoutSprite => true;

    /// <summary>
    /// A 64 by 32 sprite at 50 pixels per unit wants 128 by 64. Zero, for no sprite, makes
    /// SetNativeSize leave the rect alone.
    /// </summary>
    public override Vector2 PreferredSize => Sprite is null ? Vector2.Zero : Sprite.Rect.Size * (100f / Sprite.PixelsPerUnit);

    protected internal override void Populate(DrawList list, in UiDrawContext context)
    {
        var local = RectTransform.Rect;
        var colour = DrawColor.WithAlpha(context.Alpha);
        if (colour.A == 0)
        {
            return;
        }

        var sprite = Sprite;
        var rotation = context.RotationDegrees;
        if (sprite is null)
        {
            if (DrawsWithoutSprite)
            {
                // Rotated or not, this rect decides visibility. The rotated call takes the angle
                // as an argument, so it is given the unrotated rect instead.
                var w = context.ToWindowRect(local);
                if (!context.IsVisible(w))
                {
                    return;
                }

                if (rotation != 0)
                {
                    var r = context.ToWindowRectUnrotated(local);
                    list.FillRotated(r.X, r.Y, r.Width, r.Height, rotation, colour);
                }
                else
                {
                    list.Fill(w.X, w.Y, w.Width, w.Height, colour);
                }
            }

            return;
        }

        // The "or" is part of the pattern, so PreserveAspect is required for both types. Sliced
        // and tiled images keep the whole rect, even a sliced one that ends up drawn as simple.
        if (PreserveAspect && Type is ImageType.Simple or ImageType.Filled)
        {
            local = FitAspect(local, sprite.Rect.Size);
        }

        var src = sprite.Rect;
        switch (Type)
        {
            // The HasBorder guard covers both types and must be tested before the plain Tiled
            // case. Without a border, Sliced drops to the default case and Tiled goes to
            // DrawTiled.
            case ImageType.Sliced or ImageType.Tiled when sprite.HasBorder:
            {
                var w = context.ToWindowRect(local);
                if (context.IsVisible(w))
                {
                    // Turns border pixels into window pixels: a ScaleY of 2 at 50 pixels per unit
                    // gives 4, and a multiplier of 2 halves that. The floor of 0.0001 keeps a zero
                    // multiplier from dividing by zero.
                    var scale = context.ScaleY * (100f / sprite.PixelsPerUnit) / Math.Max(0.0001f, PixelsPerUnitMultiplier);
                    list.NineSlice(sprite.Texture, w.X, w.Y, w.Width, w.Height, src.X, src.Y, src.Width, src.Height, sprite.Border, scale, colour, FillCenter, Material);
                }

                return;
            }

            // Has to stand before the unguarded Filled case, which takes the three radial methods.
            case ImageType.Filled when FillMethod is FillMethod.Horizontal or FillMethod.Vertical:
                DrawLinearFill(list, in context, local, src, sprite, colour);
                return;
            case ImageType.Filled:
                DrawRadialFill(list, in context, local, src, sprite, colour);
                return;
            case ImageType.Tiled:
                DrawTiled(list, in context, local, src, sprite, colour);
                return;
            default:
            {
                var w = context.ToWindowRect(local);
                if (!context.IsVisible(w))
                {
                    return;
                }

                if (rotation != 0)
                {
                    var r = context.ToWindowRectUnrotated(local);
                    list.SpriteRotated(sprite.Texture, r.X, r.Y, r.Width, r.Height, src.X, src.Y, src.Width, src.Height, rotation, colour, Material);
                }
                else
                {
                    list.Sprite(sprite.Texture, w.X, w.Y, w.Width, w.Height, src.X, src.Y, src.Width, src.Height, colour, Material);
                }

                return;
            }
        }
    }

    /// <summary>Most tiles one image draws; a tiny sprite over a huge rect is drawn coarser rather than endlessly.</summary>
    public const int MaxTiles = 4096;

    /// <summary>
    /// Repeats the sprite at its own size from the rect's top left; the tiles on the right and bottom edges
    /// show the part of the sprite that fits.
    /// </summary>
    private void DrawTiled(DrawList list, in UiDrawContext context, UiRect local, UiRect src, Sprite sprite, Rgba colour)
    {
        var w = context.ToWindowRect(local);
        if (!context.IsVisible(w) || w.Width <= 0 || w.Height <= 0)
        {
            return;
        }

        var unit = 100f / sprite.PixelsPerUnit / Math.Max(0.0001f, PixelsPerUnitMultiplier);
        // Tile size in window pixels: a 32 pixel sprite with unit 1 under a scale of 2 repeats
        // every 64 pixels.
        var tileW = src.Width * unit * context.ScaleX;
        var tileH = src.Height * unit * context.ScaleY;
        // The counts below divide by these sizes, so an empty tile has to stop here.
        if (tileW <= 0 || tileH <= 0)
        {
            return;
        }

        var columns = (int)MathF.Ceiling(w.Width / tileW);
        var rows = (int)MathF.Ceiling(w.Height / tileH);
        // Doubling both sides cuts the count to about a quarter while each tile still shows the
        // whole sprite. For example 200 by 100 tiles become 100 by 50, still over the limit, then
        // 50 by 25. The cast to long keeps the product from overflowing int.
        while ((long)columns * rows > MaxTiles)
        {
            tileW *= 2;
            tileH *= 2;
            columns = (int)MathF.Ceiling(w.Width / tileW);
            rows = (int)MathF.Ceiling(w.Height / tileH);
        }

        for (var row = 0; row < rows; row++)
        {
            var y = w.Y + row * tileH;
            // The last row is cut at the rect's edge and the source by the same ratio, so the
            // sprite is cropped, not squashed. With a height of 100 and tiles of 64, the second
            // row is 36 high and shows 36/64 of the source. Columns work the same way.
            var h = Math.Min(tileH, w.YMax - y);
            var sh = src.Height * h / tileH;
            for (var column = 0; column < columns; column++)
            {
                var x = w.X + column * tileW;
                var cw = Math.Min(tileW, w.XMax - x);
                var sw = src.Width * cw / tileW;
                list.Sprite(sprite.Texture, x, y, cw, h, src.X, src.Y, sw, sh, colour, Material);
            }
        }
    }

    /// <summary>
    /// Crops the rect and the source by the same fraction, so the sprite is uncovered in place
    /// instead of being squeezed. At 0.25 from the right, a rect 200 wide starting at 0 becomes X
    /// 150, width 50, showing the last quarter of the source.
    /// </summary>
    private void DrawLinearFill(DrawList list, in UiDrawContext context, UiRect local, UiRect src, Sprite sprite, Rgba colour)
    {
        var a = FillAmount;
        if (a <= 0)
        {
            return;
        }

        if (FillMethod == FillMethod.Horizontal)
        {
            var fromRight = FillOrigin == 1;
            local = fromRight ? local with { X = local.XMax - local.Width * a, Width = local.Width * a } : local with { Width = local.Width * a };
            src = fromRight ? src with { X = src.XMax - src.Width * a, Width = src.Width * a } : src with { Width = src.Width * a };
        }
        else
        {
            // Texture rows run down while UI y runs up: the bottom of the rect is the bottom of the source.
            var fromTop = FillOrigin == 1;
            local = fromTop ? local with { Y = local.YMax - local.Height * a, Height = local.Height * a } : local with { Height = local.Height * a };
            src = fromTop ? src with { Height = src.Height * a } : src with { Y = src.YMax - src.Height * a, Height = src.Height * a };
        }

        var w = context.ToWindowRect(local);
        if (context.IsVisible(w))
        {
            list.Sprite(sprite.Texture, w.X, w.Y, w.Width, w.Height, src.X, src.Y, src.Width, src.Height, colour, Material);
        }
    }

    /// <summary>
    /// Builds a triangle fan: vertex 0 is the centre and the rest lie on the rect's outline, not on
    /// a circle, so a full sweep reaches out to the sides of the rect.
    /// </summary>
    private void DrawRadialFill(DrawList list, in UiDrawContext context, UiRect local, UiRect src, Sprite sprite, Rgba colour)
    {
        var a = FillAmount;
        if (a <= 0)
        {
            return;
        }

        var mesh = mRadialMesh ??= new DrawMesh();
        mesh.Clear();
        var centre = local.Center;
        var half = local.Size / 2f;
        // Start angle by origin: bottom, right, top, left; clockwise sweeps go negative in maths terms.
        var start = (FillOrigin & 3) switch { 0 => -MathF.PI / 2f, 1 => 0f, 2 => MathF.PI / 2f, _ => MathF.PI };
        var sweep = 2f * MathF.PI * a * (FillClockwise ? -1f : 1f);
        // A full turn uses 64 steps and a quarter 16; a sliver such as 0.01 still gets one, enough
        // for a triangle.
        var steps = Math.Max(1, (int)MathF.Ceiling(64 * a));
        AddRadialVertex(mesh, in context, local, src, centre, colour);
        for (var i = 0; i <= steps; i++)
        {
            var angle = start + sweep * i / steps;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Distances along the ray to the vertical and the horizontal sides; the nearer one is
            // where it leaves the rect. With halves of 100 and 50 at 45 degrees they are about 141
            // and 71, so 71 is used. A ray nearly parallel to a side gets float.MaxValue to avoid
            // dividing by almost zero.
            var tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
            var ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
            AddRadialVertex(mesh, in context, local, src, centre + dir * MathF.Min(tx, ty), colour);
            // Outline point i is vertex i + 1, since the centre took index 0. Each triangle joins
            // the centre to the previous and current points, so the first point has none to close.
            if (i > 0)
            {
                mesh.Indices.Add(0);
                mesh.Indices.Add(i);
                mesh.Indices.Add(i + 1);
            }
        }

        list.Mesh(mesh, sprite.Texture, colour, Material);
    }

    private static void AddRadialVertex(DrawMesh mesh, in UiDrawContext context, UiRect local, UiRect src, Vector2 p, Rgba colour)
    {
        mesh.Positions.Add(context.ToWindow(p));
        var u = local.Width > 0 ? (p.X - local.X) / local.Width : 0;
        var v = local.Height > 0 ? (p.Y - local.Y) / local.Height : 0;
        // The vertical coordinate is flipped: v is 0 at the bottom of the rect and must land on
        // the last source row, YMax.
        mesh.Uvs.Add(new Vector2(src.X + u * src.Width, src.YMax - v * src.Height));
        mesh.Colors.Add(colour);
    }

    /// <summary>
    /// Finds the largest centred rect with the content's proportions. Square content in 200 by 100
    /// gives width 100, moved right by 50. Empty sizes come back unchanged, as the ratios would
    /// divide by zero.
    /// </summary>
    private static UiRect FitAspect(UiRect r, Vector2 content)
    {
        if (content.X <= 0 || content.Y <= 0 || r.Width <= 0 || r.Height <= 0)
        {
            return r;
        }

        var aspect = content.X / content.Y;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return r with { X = r.X + (r.Width - w) / 2f, Width = w };
        }

        var h = r.Width / aspect;
        return r with { Y = r.Y + (r.Height - h) / 2f, Height = h };
    }
}
