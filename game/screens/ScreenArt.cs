using System.Numerics;
using Platform;
using Platform.Ui;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>
/// The screens' sprites by atlas and name. The drawn common atlas (loaded as the sprite atlas "ui" from the common
/// bundle) is the first choice, under the name the art gives the sprite (<see cref="AtlasNameOf"/>); a sprite it
/// lacks is drawn here once, in the colours its name stands for (rounded, sliced panels and buttons with a
/// top-lit gradient, discs for coins, badges and hero portraits), so every page looks finished without the art.
/// </summary>
public static class ScreenArt
{
    private const int Size = 64;
    private const int Radius = 22;
    private const int Border = 26;
    private const string TexturePrefix = "screens/";

    /// <summary>The sprite atlas the templates' "ui" sprites come from, the art's common atlas.</summary>
    public const string AtlasName = "ui";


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
        builder.SpriteResolver = (atlasName, name) => atlas?.Invoke(atlasName, name) ?? FromAtlas(atlasName, name) ?? Resolve(atlasName, name);
        var atlases = builder.AtlasResolver;
        builder.AtlasResolver = name => atlases?.Invoke(name) ?? AtlasOf(name);
    }

    /// <summary>A sprite atlas of the bundles by name, loaded once for the run; none when the bundles lack it.</summary>
    public static SpriteAtlas? AtlasOf(string name)
    {
        if (string.IsNullOrEmpty(name) || !Platform.Engine.IsRunning)
        {
            return null;
        }

        if (name == AtlasName)
        {
            FromAtlas(AtlasName, AtlasName);
            return ProcessSlot<ArtState>.Value.Atlas;
        }

        var atlases = ProcessSlot<ArtState>.Value.Atlases;
        if (!atlases.TryGetValue(name, out var known))
        {
            known = AssetManageAdpater.HasSpriteAtlas(name) ? AssetManageAdpater.Instance.LoadSpriteAtlasSync(name) : null;
            atlases[name] = known;
        }

        return known;
    }

    /// <summary>The name a screen's "ui" sprite has in the art's common atlas.</summary>
    public static string AtlasNameOf(string name) => name switch
    {
        // Buttons in their normal state, the bars' fills, the tabs, the badge and the chapter nodes.
        "btn_green" => "btn_green_n",
        "btn_blue" => "btn_blue_n",
        "btn_red" => "btn_red_n",
        "btn_purple" => "btn_purple_n",
        "btn_grey" => "btn_gray_n",
        "btn_gold" => "btn_yellow_n",
        "bar_fill_gold" => "bar_gold_fg",
        "bar_fill_hp" => "common1_hp_fg1",
        "bar_fill_boss" => "common1_hp_fg2",
        "tab_on" => "tab_s",
        "tab_off" => "tab_n",
        "badge_red" => "red_dot",
        "node_done" => "btn_xuanze_1",
        "node_now" => "btn_xuanze_2",
        "node_next" => "btn_xuanze_3",
        _ => name,
    };

    /// <summary>Whether a sprite the atlas lacks is drawn in a look of its own rather than the plain white stand-in.</summary>
    public static bool HasOwnLook(string name) => !ReferenceEquals(LookOf(name), LookOf(string.Empty));

    /// <summary>The sprite from the loaded "ui" atlas; none while the atlas cannot be loaded or lacks it.</summary>
    public static Sprite? FromAtlas(string atlas, string name)
    {
        if (atlas != AtlasName || string.IsNullOrEmpty(name) || !Platform.Engine.IsRunning)
        {
            return null;
        }

        var state = ProcessSlot<ArtState>.Value;
        if (state.Atlas is null && !state.AtlasFailed && AssetManageAdpater.HasSpriteAtlas(AtlasName))
        {
            // Asked once: an atlas that is there but cannot be read stays a fallback for the run, not an error per panel.
            state.Atlas = AssetManageAdpater.Instance.LoadSpriteAtlasSync(AtlasName);
            state.AtlasFailed = state.Atlas is null;
        }

        return state.Atlas?.GetSprite(AtlasNameOf(name));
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

    private static readonly Look Plain = new(new Rgba(255, 255, 255), new Rgba(210, 214, 226), new Rgba(255, 255, 255), Shape.Rounded);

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
            "hill" => new Look(new Rgba(150, 210, 120), new Rgba(90, 150, 70), new Rgba(170, 225, 140), Shape.Rounded),
            "cloud" => new Look(new Rgba(255, 255, 255), new Rgba(226, 236, 248), new Rgba(255, 255, 255), Shape.Rounded),
            "bg_sky" => new Look(new Rgba(86, 150, 220), new Rgba(168, 210, 236), new Rgba(168, 210, 236), Shape.Square),
            "bg_ground" => new Look(new Rgba(110, 170, 80), new Rgba(60, 110, 52), new Rgba(110, 170, 80), Shape.Square),
            "bg_night" => new Look(new Rgba(30, 36, 72), new Rgba(12, 14, 30), new Rgba(30, 36, 72), Shape.Square),
            "bg_shade" => new Look(new Rgba(8, 10, 24, 0), new Rgba(8, 10, 24, 220), new Rgba(8, 10, 24, 0), Shape.Square),
            _ when name.StartsWith("hero_", StringComparison.Ordinal) => HeroLook(name),
            _ when name.StartsWith("tab_icon_", StringComparison.Ordinal) => LookOf("node_next"),
            _ => Plain,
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

        var hue = name switch
        {
            "hero_knight" => 0.6f,
            "hero_archer" => 0.33f,
            "hero_mage" => 0.76f,
            "hero_berserker" => 0f,
            "hero_bard" => 0.08f,
            "hero_poisoner" => 0.44f,
            "hero_paladin" => 0.14f,
            "hero_ranger" => 0.24f,
            "hero_stormcaller" => 0.53f,
            _ => (hash & 0x7fffffff) % 360 / 360f,
        };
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

        public SpriteAtlas? Atlas { get; set; }

        public bool AtlasFailed { get; set; }

        public Dictionary<string, Sprite> Sprites { get; } = new(StringComparer.Ordinal);

        public Dictionary<string, SpriteAtlas?> Atlases { get; } = new(StringComparer.Ordinal);
    }
}
