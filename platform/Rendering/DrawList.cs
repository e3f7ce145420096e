namespace Platform;

/// <summary>The commands of one frame, in drawing order. Reused from frame to frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] mCommands = new DrawCommand[256];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => mCommands.AsSpan(0, Count);

    /// <summary>Colour the frame is cleared to before the commands.</summary>
    public Rgba Background { get; set; } = new(24, 26, 38);

    public void Clear() => Count = 0;

    public void Add(in DrawCommand command)
    {
        if (Count == mCommands.Length)
        {
            Array.Resize(ref mCommands, mCommands.Length * 2);
        }

        mCommands[Count++] = command;
    }

    public void Fill(float x, float y, float width, float height, Rgba color) =>
        Add(new DrawCommand { Kind = DrawKind.Fill, X = x, Y = y, Width = width, Height = height, Color = color });

    public void Outline(float x, float y, float width, float height, float thickness, Rgba color) =>
        Add(new DrawCommand { Kind = DrawKind.Outline, X = x, Y = y, Width = width, Height = height, Thickness = thickness, Color = color });

    public void Text(string text, float x, float y, float size, Rgba color) =>
        Add(new DrawCommand { Kind = DrawKind.Text, X = x, Y = y, Height = size, Text = text, Color = color });

    public void PushClip(float x, float y, float width, float height) =>
        Add(new DrawCommand { Kind = DrawKind.PushClip, X = x, Y = y, Width = width, Height = height });

    public void PopClip() => Add(new DrawCommand { Kind = DrawKind.PopClip });

    /// <summary>A filled rectangle turned <paramref name="rotation"/> degrees clockwise about its centre.</summary>
    public void FillRotated(float x, float y, float width, float height, float rotation, Rgba color) =>
        Add(new DrawCommand { Kind = DrawKind.Fill, X = x, Y = y, Width = width, Height = height, Rotation = rotation, Color = color });

    /// <summary>A sprite turned <paramref name="rotation"/> degrees clockwise about its centre.</summary>
    public void SpriteRotated(string texture, float x, float y, float width, float height, float sourceX, float sourceY, float sourceWidth, float sourceHeight,
        float rotation, Rgba color, Material? material = null) =>
        Add(new DrawCommand
        {
            Kind = DrawKind.Sprite, X = x, Y = y, Width = width, Height = height, Texture = texture, Rotation = rotation,
            SourceX = sourceX, SourceY = sourceY, SourceWidth = sourceWidth, SourceHeight = sourceHeight, Color = color, Material = material,
        });

    public void PostEffect(Material material) => Add(new DrawCommand { Kind = DrawKind.PostEffect, Material = material });

    public void Sprite(string texture, float x, float y, float width, float height, float sourceX, float sourceY, float sourceWidth, float sourceHeight, Rgba color, Material? material = null) =>
        Add(new DrawCommand
        {
            Kind = DrawKind.Sprite, X = x, Y = y, Width = width, Height = height, Texture = texture,
            SourceX = sourceX, SourceY = sourceY, SourceWidth = sourceWidth, SourceHeight = sourceHeight, Color = color, Material = material,
        });

    /// <summary>
    /// A texture region drawn in nine parts: corners keep their size (in window pixels, <paramref name="scale"/>
    /// per texel), edges stretch one way, the centre both. Borders are left, bottom, right, top texels.
    /// Corners shrink together when the rectangle is smaller than the two borders.
    /// </summary>
    public void NineSlice(string texture, float x, float y, float width, float height, float sourceX, float sourceY, float sourceWidth, float sourceHeight,
        System.Numerics.Vector4 border, float scale, Rgba color, bool fillCenter = true, Material? material = null)
    {
        float sl = border.X, sb = border.Y, sr = border.Z, st = border.W;
        float dl = sl * scale, dr = sr * scale, dt = st * scale, db = sb * scale;
        if (dl + dr > width && dl + dr > 0)
        {
            var f = width / (dl + dr);
            dl *= f;
            dr *= f;
        }

        if (dt + db > height && dt + db > 0)
        {
            var f = height / (dt + db);
            dt *= f;
            db *= f;
        }

        // Columns and rows in destination and source; y runs down in both (texture rows are top first).
        Span<float> dxs = stackalloc float[] { x, x + dl, x + width - dr, x + width };
        Span<float> dys = stackalloc float[] { y, y + dt, y + height - db, y + height };
        Span<float> sxs = stackalloc float[] { sourceX, sourceX + sl, sourceX + sourceWidth - sr, sourceX + sourceWidth };
        Span<float> sys = stackalloc float[] { sourceY, sourceY + st, sourceY + sourceHeight - sb, sourceY + sourceHeight };
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !fillCenter)
                {
                    continue;
                }

                var w = dxs[col + 1] - dxs[col];
                var h = dys[row + 1] - dys[row];
                var sw = sxs[col + 1] - sxs[col];
                var sh = sys[row + 1] - sys[row];
                if (w <= 0 || h <= 0 || sw <= 0 || sh <= 0)
                {
                    continue;
                }

                Sprite(texture, dxs[col], dys[row], w, h, sxs[col], sys[row], sw, sh, color, material);
            }
        }
    }

    public void Mesh(DrawMesh mesh, string? texture, Rgba color, Material? material = null) =>
        Add(new DrawCommand { Kind = DrawKind.Mesh, Mesh = mesh, Texture = texture, Color = color, Material = material });
}
