using Platform;

namespace Platform.Raylib;

/// <summary>
/// The order the renderer draws a frame's list in: as written, except that a sprite, text or rectangle moves back
/// to join the last run drawn from its texture when nothing it would pass covers any of its pixels. Raylib starts
/// a new draw call at every change of texture, and the UI writes each widget's picture and its text one after the
/// other (a cell's frame and icon, its name, the next cell's frame...), so a list of cells changes texture at every
/// step while the pixels need no such order. Clips, effects and materials are fences nothing moves across, and
/// anything without known bounds stays where it is and stops whatever would pass it.
/// </summary>
internal sealed class DrawBatcher
{
    /// <summary>How far back a command looks for its run; the list is walked once, so the cost stays linear.</summary>
    private const int Window = 48;

    private static readonly object sShapes = new();
    private static readonly object sMeshes = new();
    private static readonly object[] sFonts = [new(), new()];

    private int[] mOrder = new int[256];
    private Bounds[] mBounds = new Bounds[256];
    private int mCount;

    public ReadOnlySpan<int> Order => mOrder.AsSpan(0, mCount);

    /// <summary>Works out the order for <paramref name="commands"/>; <see cref="Order"/> holds it until the next call.</summary>
    /// <param name="shapesShareText">Whether rectangles draw from the regular text's atlas (then they batch with it).</param>
    public void Plan(ReadOnlySpan<DrawCommand> commands, bool shapesShareText)
    {
        if (mOrder.Length < commands.Length)
        {
            var size = Math.Max(commands.Length, mOrder.Length * 2);
            mOrder = new int[size];
            mBounds = new Bounds[size];
        }

        mCount = 0;
        var fence = 0;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind is DrawKind.PushClip or DrawKind.PopClip or DrawKind.PostEffect || c.Material is not null)
            {
                mOrder[mCount++] = i;
                fence = mCount;
                continue;
            }

            var bounds = BoundsOf(in c);
            mBounds[i] = bounds;
            var key = Key(in c, shapesShareText);
            var at = -1;
            if (bounds.Known && key is not null && !ReferenceEquals(key, sMeshes))
            {
                for (var j = mCount - 1; j >= fence && j >= mCount - Window; j--)
                {
                    var before = mOrder[j];
                    ref readonly var o = ref commands[before];
                    if (Equals(Key(in o, shapesShareText), key))
                    {
                        at = j + 1;
                        break;
                    }

                    if (!mBounds[before].Known || mBounds[before].Overlaps(bounds))
                    {
                        break;
                    }
                }
            }

            if (at >= 0 && at < mCount)
            {
                Array.Copy(mOrder, at, mOrder, at + 1, mCount - at);
                mOrder[at] = i;
            }
            else
            {
                mOrder[mCount] = i;
            }

            mCount++;
        }
    }

    /// <summary>What a command draws from, as far as Raylib's batching goes; none for what draws nothing.</summary>
    internal static object? Key(in DrawCommand c, bool shapesShareText) => c.Kind switch
    {
        DrawKind.Sprite => c.Texture,
        DrawKind.Text when c.Text is not null => sFonts[(c.Style & TextStyle.Italic) != 0 ? 1 : 0],
        DrawKind.Fill or DrawKind.Outline => shapesShareText ? sFonts[0] : sShapes,
        DrawKind.Mesh when c.Mesh is not null => sMeshes,
        _ => null,
    };

    private static Bounds BoundsOf(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Sprite or DrawKind.Fill when c.Rotation != 0:
            {
                // Any rotation about the centre stays inside the circle through the corners.
                var r = MathF.Sqrt((c.Width * c.Width) + (c.Height * c.Height)) / 2f;
                float cx = c.X + (c.Width / 2f), cy = c.Y + (c.Height / 2f);
                return new Bounds(cx - r, cy - r, cx + r, cy + r);
            }

            case DrawKind.Sprite or DrawKind.Fill:
                return new Bounds(c.X, c.Y, c.X + c.Width, c.Y + c.Height);
            case DrawKind.Outline:
            {
                var t = Math.Max(1f, c.Thickness);
                return new Bounds(c.X - t, c.Y - t, c.X + c.Width + t, c.Y + c.Height + t);
            }

            case DrawKind.Text when c.Text is not null && c.Width > 0:
                // Rounded to the pixel, a second pass for bold, and glyphs that reach below the line.
                return new Bounds(c.X - 1f, c.Y - 1f, c.X + c.Width + 2f + (c.Height / 14f), c.Y + (c.Height * 1.3f) + 1f);
            case DrawKind.Mesh when c.Mesh is { Positions.Count: > 0 } mesh:
            {
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                foreach (var p in mesh.Positions)
                {
                    x0 = Math.Min(x0, p.X);
                    y0 = Math.Min(y0, p.Y);
                    x1 = Math.Max(x1, p.X);
                    y1 = Math.Max(y1, p.Y);
                }

                return new Bounds(x0 - 1f, y0 - 1f, x1 + 1f, y1 + 1f);
            }

            default:
                return default;
        }
    }

    private readonly struct Bounds
    {
        public Bounds(float x0, float y0, float x1, float y1)
        {
            X0 = x0;
            Y0 = y0;
            X1 = x1;
            Y1 = y1;
            Known = !(float.IsNaN(x0) || float.IsNaN(y0) || float.IsNaN(x1) || float.IsNaN(y1));
        }

        public float X0 { get; }

        public float Y0 { get; }

        public float X1 { get; }

        public float Y1 { get; }

        public bool Known { get; }

        public bool Overlaps(in Bounds other) => X0 < other.X1 && other.X0 < X1 && Y0 < other.Y1 && other.Y0 < Y1;
    }
}
