/*
 * Paints a sprite atlas and two plain pictures pixel by pixel and hands them to the texture store.
 * Register drives it all: for each sprite, Paint calls a shape function with coordinates local to
 * the cell and writes the colours into one shared buffer, while Inset records the matching region.
 * Once all cells are painted the buffer is registered and the atlas returned. The shape functions
 * keep no state, and several get soft edges from Circle or RoundedDistance.
 */
using Platform;
using Platform.Ui;

namespace App.Gallery;

/// <summary>
/// The widget page's sprite atlas, drawn here so the gallery needs no files: quality frames "pinzhi_1" to
/// "pinzhi_5", hero portraits, skill pictures, the currency sprites "res_1" and "res_2", a lock, a tile and a
/// glow dot, in one 512×512 texture. The real art comes from the art generator later.
/// </summary>
internal static class GalleryWidgetArt
{
    public const string Texture = "gallery/widgets";
    public const string AtlasName = "gallery_widgets";
    public const string Backdrop = "gallery/backdrop";
    public const string Cover = "gallery/cover";
    /// <summary>
    /// Both the texture's side and the row stride in Paint, so cells must lie within 512 each way.
    /// </summary>
    private const int Size = 512;

    /// <summary>
    /// Takes the zero-based index, one less than the number in the sprite's name: 0 colours
    /// "pinzhi_1". From 4 up, the last colour applies.
    /// </summary>
    private static Rgba QualityColour(int q) => q switch
    {
        0 => new(170, 178, 190),
        1 => new(92, 200, 110),
        2 => new(80, 150, 240),
        3 => new(180, 110, 240),
        _ => new(250, 170, 60),
    };

    private static Rgba HeroColour(int h) => h switch
    {
        0 => new(226, 96, 86),
        1 => new(90, 170, 230),
        _ => new(120, 200, 120),
    };

    /// <summary>
    /// Cells are placed by hand: frames in the row at y 0, portraits and skills at y 96, small
    /// sprites at y 192. A new sprite needs a free cell, and its Paint and Add calls must name the
    /// same one.
    /// </summary>
    public static SpriteAtlas Register(TextureStore store)
    {
        // Four bytes per pixel, all zero at first, so whatever is not painted stays fully
        // transparent.
        var pixels = new byte[Size * Size * 4];
        var atlas = new Inset(new SpriteAtlas(AtlasName, Texture));
        for (var q = 0; q < 5; q++)
        {
            var colour = QualityColour(q);
            Paint(pixels, q * 96, 0, 96, 96, (x, y) => Frame(x, y, 96, colour));
            atlas.Add("pinzhi_" + (q + 1), new UiRect(q * 96, 0, 96, 96));
        }

        for (var h = 0; h < 3; h++)
        {
            var colour = HeroColour(h);
            // A for loop's variable is shared by the lambdas of all passes, so each captures its
            // own copy.
            var kind = h;
            Paint(pixels, h * 96, 96, 96, 96, (x, y) => Hero(x, y, colour, kind));
            atlas.Add("hero_" + (h + 1), new UiRect(h * 96, 96, 96, 96));
        }

        Paint(pixels, 288, 96, 96, 96, (x, y) => Star(x, y, 96, new Rgba(255, 214, 90)));
        atlas.Add("skill_1", new UiRect(288, 96, 96, 96));
        Paint(pixels, 384, 96, 96, 96, (x, y) => Bolt(x, y, new Rgba(130, 210, 255)));
        atlas.Add("skill_2", new UiRect(384, 96, 96, 96));
        Paint(pixels, 0, 192, 64, 64, static (x, y) => Coin(x, y));
        atlas.Add("res_1", new UiRect(0, 192, 64, 64));
        Paint(pixels, 64, 192, 64, 64, static (x, y) => Diamond(x, y));
        atlas.Add("res_2", new UiRect(64, 192, 64, 64));
        Paint(pixels, 128, 192, 64, 64, static (x, y) => Lock(x, y));
        atlas.Add("lock", new UiRect(128, 192, 64, 64));
        Paint(pixels, 192, 192, 32, 32, static (x, y) => ((x / 8) + (y / 8)) % 2 == 0 ? new Rgba(70, 84, 130) : new Rgba(52, 62, 100));
        atlas.Add("tile", new UiRect(192, 192, 32, 32));
        Paint(pixels, 256, 192, 32, 32, static (x, y) => Dot(x, y, 32, new Rgba(255, 255, 255)));
        atlas.Add("glow", new UiRect(256, 192, 32, 32));
        Paint(pixels, 288, 192, 32, 32, static (x, y) => Dot(x, y, 32, new Rgba(240, 60, 60)));
        atlas.Add("redMark", new UiRect(288, 192, 32, 32));
        // Registered only after the last Paint, so the store receives the finished picture.
        store.RegisterPixels(Texture, Size, Size, pixels);
        var made = atlas.Atlas;

        // The "battle view" the wipes cover, and the wipes' own picture.
        store.RegisterPixels(Backdrop, 128, 128, GalleryArt.Pixels(128, 128, static (x, y) =>
        {
            // Sky shades down the full height; below y 92 the ground takes over, with 36 rows left
            // for its own blend from 0 to nearly 1.
            var sky = Rgba.Lerp(new Rgba(70, 120, 200), new Rgba(150, 200, 240), y / 128f);
            return y > 92 ? Rgba.Lerp(new Rgba(90, 150, 80), new Rgba(60, 110, 60), (y - 92) / 36f) : sky;
        }));
        store.RegisterPixels(Cover, 64, 64, GalleryArt.Pixels(64, 64, static (x, y) =>
            ((x + y) / 8) % 2 == 0 ? new Rgba(28, 24, 44) : new Rgba(40, 34, 62)));
        return made;
    }

    /// <summary>Adds regions a texel inside their painted square, so filtering never samples a neighbour.</summary>
    private sealed class Inset(SpriteAtlas atlas)
    {
        public SpriteAtlas Atlas => atlas;

        /// <summary>
        /// A cell at (96, 0) of 96 × 96 becomes the region (97, 1) of 94 × 94. Cells must be wider
        /// and higher than 2 to leave anything.
        /// </summary>
        public void Add(string name, UiRect rect) => atlas.Add(name, new UiRect(rect.X + 1, rect.Y + 1, rect.Width - 2, rect.Height - 2));
    }

    /// <summary>
    /// Draws a ring about 7 texels thick with corners of radius 16. The outer edge fades over one
    /// texel, so a distance of 0 gives half alpha; deeper than 7 inside, the pixel is clear and
    /// content behind shows through.
    /// </summary>
    private static Rgba Frame(int x, int y, int size, Rgba colour)
    {
        var d = RoundedDistance(x + 0.5f, y + 0.5f, size, size, 16f);
        if (d > 0.5f)
        {
            return Rgba.Transparent;
        }

        var a = Math.Clamp(0.5f - d, 0f, 1f);
        return d > -7f ? colour.WithAlphaValue(a) : Rgba.Transparent;
    }

    private static Rgba Hero(int x, int y, Rgba colour, int kind)
    {
        // A clear gutter keeps a filtered (rotated, scaled) neighbour from bleeding into this sprite.
        if (x < 2 || y < 2 || x > 93 || y > 93)
        {
            return Rgba.Transparent;
        }

        var bg = Rgba.Lerp(new Rgba(40, 46, 72), new Rgba(28, 32, 52), y / 96f);
        var head = Circle(x, y, 48, 38, 17);
        // The centre lies on the cell's bottom edge, so only the upper half shows, as shoulders
        // from y 60 down; the head ends at y 55.
        var body = Circle(x, y, 48, 96, 36);
        if (head > 0)
        {
            return Rgba.Lerp(bg, new Rgba(246, 214, 180), head);
        }

        if (body > 0)
        {
            // Kind 1 fades towards white right of the middle, reaching about 0.47 at x 93; the Max
            // keeps the left half plain.
            var c = kind == 1 ? Rgba.Lerp(colour, new Rgba(255, 255, 255), MathF.Max(0, (x - 48) / 96f)) : colour;
            return Rgba.Lerp(bg, c, body);
        }

        return bg;
    }

    private static Rgba Star(int x, int y, int size, Rgba colour)
    {
        var dx = x + 0.5f - size / 2f;
        var dy = y + 0.5f - size / 2f;
        var angle = MathF.Atan2(dy, dx);
        var r = MathF.Sqrt(dx * dx + dy * dy);
        // The cosine's absolute value peaks every 72 degrees, giving five points. The radius runs
        // from 18 in the notches to 34 at the tips, and the cube narrows the points.
        var edge = 18f + 16f * MathF.Pow(MathF.Abs(MathF.Cos(angle * 2.5f)), 3f);
        var a = Math.Clamp(edge - r, 0f, 1f);
        return colour.WithAlphaValue(a);
    }

    private static Rgba Bolt(int x, int y, Rgba colour)
    {
        // Two slanted bars meeting in the middle make a lightning bolt.
        var upper = y < 50 && MathF.Abs(x - (60 - y * 0.5f)) < 9;
        // The upper bar's centre slides from x 60 to 35.5, then this one starts again at 56 and
        // slides to 36.5; that jump back to the right makes the jag.
        var lower = y >= 46 && y < 86 && MathF.Abs(x - (56 - (y - 46) * 0.5f)) < 9;
        return upper || lower ? colour : Rgba.Transparent;
    }

    private static Rgba Coin(int x, int y)
    {
        var a = Circle(x, y, 32, 32, 29);
        var inner = Circle(x, y, 32, 32, 20);
        // Any coverage by the inner circle picks the bright colour, so the rim's inner edge is
        // hard while the outer one fades.
        var c = inner > 0 ? new Rgba(255, 214, 70) : new Rgba(230, 160, 30);
        return a > 0 ? c.WithAlphaValue(a) : Rgba.Transparent;
    }

    private static Rgba Diamond(int x, int y)
    {
        // The sum is 1 on the outline, 26 texels from the centre sideways and 30 up or down.
        // Multiplying by 26 turns the remainder into roughly texels for a soft edge.
        var d = MathF.Abs(x + 0.5f - 32) / 26f + MathF.Abs(y + 0.5f - 32) / 30f;
        var a = Math.Clamp((1f - d) * 26f, 0f, 1f);
        var c = x < 32 ? new Rgba(120, 220, 255) : new Rgba(70, 160, 240);
        return a > 0 ? c.WithAlphaValue(a) : Rgba.Transparent;
    }

    private static Rgba Lock(int x, int y)
    {
        var body = x >= 14 && x < 50 && y >= 28 && y < 58;
        var dx = x + 0.5f - 32;
        var dy = y + 0.5f - 28;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        // A ring between radii 10 and 16, cut below y 30 to leave an arch. Its feet overlap the
        // body's top two rows, where the body's colour wins.
        var shackle = y < 30 && r > 10 && r < 16;
        return body ? new Rgba(220, 224, 236) : shackle ? new Rgba(190, 196, 210) : Rgba.Transparent;
    }

    private static Rgba Dot(int x, int y, int size, Rgba colour)
    {
        var a = Circle(x, y, size / 2f, size / 2f, size / 2f - 1);
        return colour.WithAlphaValue(a);
    }

    /// <summary>
    /// Gives a pixel's coverage from its centre, hence the half: 1 inside, 0 from radius r outward,
    /// fading over the last texel. With r 29, a distance of 28.4 gives 0.6.
    /// </summary>
    private static float Circle(int x, int y, float cx, float cy, float r)
    {
        var dx = x + 0.5f - cx;
        var dy = y + 0.5f - cy;
        return Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
    }

    /// <summary>
    /// Signed distance to a rounded rectangle, negative inside. For 96 × 96 and radius 16 the
    /// centre gives -48, the middle of a side 0 and the bare corner about 6.6.
    /// </summary>
    private static float RoundedDistance(float x, float y, float w, float h, float r)
    {
        var qx = MathF.Abs(x - w / 2f) - (w / 2f - r);
        var qy = MathF.Abs(y - h / 2f) - (h / 2f - r);
        var ox = MathF.Max(qx, 0);
        var oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    private static void Paint(byte[] pixels, int ox, int oy, int w, int h, Func<int, int, Rgba> pixel)
    {
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = pixel(x, y);
                // Moves the local pixel into the atlas, then to bytes: cell (96, 0), pixel (1, 2)
                // gives (2 × 512 + 97) × 4 = 4484. Pixels are overwritten, not blended, and a cell
                // past the right edge would spill into the next row.
                var i = ((oy + y) * Size + ox + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (c.R, c.G, c.B, c.A);
            }
        }
    }
}
