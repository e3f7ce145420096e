using System.Numerics;
using Platform;
using Platform.Ui;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>
/// The screens' sprites by atlas and name. A sprite the atlases hold is used as it is; one they lack is drawn
/// here once, in the colours its name stands for (rounded, sliced panels and buttons with a top-lit gradient,
/// discs for coins, badges and hero portraits), so every page looks finished before the art exists.
/// </summary>
public static class ScreenArt
{
    private const int Size = 64;
    private const int Radius = 22;
    private const int Border = 26;
    private const string TexturePrefix = "screens/";

    private sealed record Look(Rgba Top, Rgba Bottom, Rgba Rim, Shape Shape);

    private enum Shape
    {
        Rounded,
        Disc,
        Diamond,
        Square,
    }

    /// <summary>Puts the resolver in front of the panel builder, keeping any atlas resolver already there as the first choice.</summary>
    public static void Install(PanelTemplateBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var state = ProcessSlot<ArtState>.Value;
        if (ReferenceEquals(state.InstalledOn, builder))
        {
            return;
        }

        state.InstalledOn = builder;
        var atlas = builder.SpriteResolver;
        builder.SpriteResolver = (atlasName, name) => atlas?.Invoke(atlasName, name) ?? Resolve(atlasName, name);
    }

    /// <summary>The drawn stand-in of a sprite; the same object for the same name for the whole run.</summary>
    public static Sprite? Resolve(string atlas, string name)
    {
        if (string.IsNullOrEmpty(name) || !Platform.Engine.IsRunning)
        {
            return null;
        }

        var state = ProcessSlot<ArtState>.Value;
        var key = atlas + "/" + name;
        if (state.Sprites.TryGetValue(key, out var known))
        {
            return known;
        }

        var look = LookOf(name);
        var texture = TexturePrefix + key;
        Platform.Engine.Current.Textures.RegisterPixels(texture, Size, Size, Paint(look));
        var border = look.Shape == Shape.Rounded ? new Vector4(Border) : Vector4.Zero;
        var sprite = new Sprite(name, texture, new UiRect(0, 0, Size, Size), border);
        state.Sprites[key] = sprite;
        return sprite;
    }

    private static Look LookOf(string name)
    {
        var gold = new Rgba(255, 214, 102);
        return name switch
        {
            "panel_frame" => new Look(new Rgba(52, 64, 118), new Rgba(28, 34, 70), gold, Shape.Rounded),
            "panel_inner" => new Look(new Rgba(36, 44, 86), new Rgba(26, 32, 64), new Rgba(70, 84, 140), Shape.Rounded),
            "panel_header" => new Look(new Rgba(255, 208, 96), new Rgba(210, 140, 40), new Rgba(255, 240, 180), Shape.Rounded),
            "panel_dark" => new Look(new Rgba(18, 22, 44, 230), new Rgba(10, 12, 28, 230), new Rgba(60, 70, 120), Shape.Rounded),
            "btn_green" => new Look(new Rgba(120, 222, 104), new Rgba(40, 150, 62), new Rgba(200, 255, 180), Shape.Rounded),
            "btn_blue" => new Look(new Rgba(100, 178, 255), new Rgba(40, 96, 206), new Rgba(190, 226, 255), Shape.Rounded),
            "btn_red" => new Look(new Rgba(255, 124, 104), new Rgba(196, 52, 46), new Rgba(255, 200, 190), Shape.Rounded),
            "btn_grey" => new Look(new Rgba(150, 156, 174), new Rgba(88, 94, 112), new Rgba(200, 204, 216), Shape.Rounded),
            "btn_gold" => new Look(new Rgba(255, 222, 110), new Rgba(226, 150, 30), new Rgba(255, 246, 200), Shape.Rounded),
            "btn_purple" => new Look(new Rgba(196, 130, 255), new Rgba(120, 60, 200), new Rgba(230, 200, 255), Shape.Rounded),
            "bar_bg" => new Look(new Rgba(14, 18, 38), new Rgba(30, 36, 66), new Rgba(0, 0, 0), Shape.Rounded),
            "bar_fill_gold" => new Look(new Rgba(255, 232, 128), new Rgba(232, 160, 30), new Rgba(255, 248, 210), Shape.Rounded),
            "bar_fill_hp" => new Look(new Rgba(130, 240, 120), new Rgba(46, 176, 72), new Rgba(210, 255, 200), Shape.Rounded),
            "bar_fill_boss" => new Look(new Rgba(255, 110, 96), new Rgba(180, 30, 40), new Rgba(255, 200, 190), Shape.Rounded),
            "tab_on" => new Look(new Rgba(255, 216, 104), new Rgba(214, 150, 42), new Rgba(255, 244, 200), Shape.Rounded),
            "tab_off" => new Look(new Rgba(60, 70, 122), new Rgba(36, 44, 86), new Rgba(90, 104, 160), Shape.Rounded),
            "badge_red" => new Look(new Rgba(255, 96, 90), new Rgba(210, 30, 40), new Rgba(255, 255, 255), Shape.Disc),
            "icon_gold" => new Look(new Rgba(255, 236, 130), new Rgba(222, 150, 24), new Rgba(160, 96, 10), Shape.Disc),
            "icon_diamond" => new Look(new Rgba(150, 240, 255), new Rgba(40, 140, 240), new Rgba(220, 250, 255), Shape.Diamond),
            "icon_lock" => new Look(new Rgba(170, 176, 196), new Rgba(96, 102, 124), new Rgba(40, 44, 60), Shape.Disc),
            "btn_xuanze_1" => LookOf("node_done"),
            "btn_xuanze_2" => LookOf("node_now"),
            "btn_xuanze_3" => LookOf("node_next"),
            "node_done" => new Look(new Rgba(120, 200, 120), new Rgba(50, 120, 70), new Rgba(200, 255, 200), Shape.Disc),
            "node_now" => new Look(new Rgba(255, 222, 110), new Rgba(226, 140, 30), new Rgba(255, 250, 220), Shape.Disc),
            "node_next" => new Look(new Rgba(90, 104, 160), new Rgba(50, 60, 110), new Rgba(150, 164, 220), Shape.Disc),
            "bg_sky" => new Look(new Rgba(86, 150, 220), new Rgba(168, 210, 236), new Rgba(168, 210, 236), Shape.Square),
            "bg_ground" => new Look(new Rgba(110, 170, 80), new Rgba(60, 110, 52), new Rgba(110, 170, 80), Shape.Square),
            "bg_night" => new Look(new Rgba(30, 36, 72), new Rgba(12, 14, 30), new Rgba(30, 36, 72), Shape.Square),
            "bg_shade" => new Look(new Rgba(8, 10, 24, 0), new Rgba(8, 10, 24, 220), new Rgba(8, 10, 24, 0), Shape.Square),
            _ when name.StartsWith("hero_", StringComparison.Ordinal) => HeroLook(name),
            _ => new Look(new Rgba(255, 255, 255), new Rgba(210, 214, 226), new Rgba(255, 255, 255), Shape.Rounded),
        };
    }

    // A portrait stand-in: a disc in a colour of its own per hero, ringed in gold.
    private static Look HeroLook(string name)
    {
        var hash = 17;
        foreach (var c in name)
        {
            hash = unchecked(hash * 31 + c);
        }

        var hue = (hash & 0x7fffffff) % 360 / 360f;
        return new Look(Hsv(hue, 0.45f, 1f), Hsv(hue, 0.75f, 0.62f), new Rgba(255, 214, 102), Shape.Disc);
    }

    private static Rgba Hsv(float h, float s, float v)
    {
        var i = (int)(h * 6) % 6;
        var f = h * 6 - MathF.Floor(h * 6);
        var p = v * (1 - s);
        var q = v * (1 - f * s);
        var t = v * (1 - (1 - f) * s);
        var (r, g, b) = i switch
        {
            0 => (v, t, p),
            1 => (q, v, p),
            2 => (p, v, t),
            3 => (p, q, v),
            4 => (t, p, v),
            _ => (v, p, q),
        };
        return new Rgba((byte)(r * 255), (byte)(g * 255), (byte)(b * 255));
    }

    private static byte[] Paint(Look look)
    {
        var data = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var d = look.Shape switch
                {
                    Shape.Disc => MathF.Sqrt((px - Size / 2f) * (px - Size / 2f) + (py - Size / 2f) * (py - Size / 2f)) - (Size / 2f - 1),
                    Shape.Diamond => (MathF.Abs(px - Size / 2f) + MathF.Abs(py - Size / 2f)) * 0.7071f - (Size / 2f - 2) * 0.7071f,
                    Shape.Square => -Size,
                    _ => Rounded(px, py),
                };
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                var t = y / (float)(Size - 1);
                var fill = Mix(look.Top, look.Bottom, t);
                // A soft highlight on the upper half makes flat fills read as raised.
                if (t < 0.45f && look.Shape != Shape.Square)
                {
                    fill = Mix(fill, Rgba.White, (0.45f - t) * 0.35f);
                }

                var rim = look.Shape == Shape.Rounded ? 3f : 4f;
                var c = d > -rim ? Mix(fill, look.Rim, Math.Clamp((d + rim) / 1.5f, 0f, 1f)) : fill;
                var i = (y * Size + x) * 4;
                data[i] = c.R;
                data[i + 1] = c.G;
                data[i + 2] = c.B;
                data[i + 3] = (byte)(c.A * coverage);
            }
        }

        return data;
    }

    private static float Rounded(float x, float y)
    {
        var qx = MathF.Abs(x - Size / 2f) - (Size / 2f - Radius);
        var qy = MathF.Abs(y - Size / 2f) - (Size / 2f - Radius);
        var ox = MathF.Max(qx, 0);
        var oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - Radius + 1;
    }

    private static Rgba Mix(Rgba a, Rgba b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t),
        (byte)(a.G + (b.G - a.G) * t),
        (byte)(a.B + (b.B - a.B) * t),
        (byte)(a.A + (b.A - a.A) * t));

    private sealed class ArtState
    {
        public PanelTemplateBuilder? InstalledOn { get; set; }

        public Dictionary<string, Sprite> Sprites { get; } = new(StringComparer.Ordinal);
    }
}
