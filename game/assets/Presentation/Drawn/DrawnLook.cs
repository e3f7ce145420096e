using Platform;

namespace Tamrisk;

/// <summary>
/// How a drawn stand-in looks, chosen from its model row's resource path: the body shape, colours and what it
/// holds. Every kind of hero, monster, bullet, effect and backdrop gets its own, so the field reads before the
/// art exists.
/// </summary>
public sealed record DrawnLook(DrawnShape Shape, Rgba Main, Rgba Trim, Rgba Skin, DrawnProp Prop, bool Boss, bool Gold)
{
    public static DrawnLook For(string resLoc, int resType)
    {
        // Keeps what follows the last slash: "a/king_slime_gold" gives the name "king_slime_gold",
        // then the kind "king_slime" with gold set.
        var name = resLoc.Contains('/', StringComparison.Ordinal) ? resLoc[(resLoc.LastIndexOf('/') + 1)..] : resLoc;
        var gold = name.EndsWith("_gold", StringComparison.Ordinal);
        // 5 is the length of "_gold"; the two must change together.
        var kind = gold ? name[..^5] : name;
        // Matches anywhere in the name, so "king_slime", "goblin_chief" and "broodmother" count as
        // bosses. Just the monster branch uses the result; backdrops work out their own.
        var boss = name.Contains("king", StringComparison.Ordinal) || name.Contains("chief", StringComparison.Ordinal) || name.Contains("mother", StringComparison.Ordinal) || name.Contains("lord", StringComparison.Ordinal) || name.Contains("boss", StringComparison.Ordinal);
        var skin = new Rgba(255, 214, 178);
        // Hashes the name with its suffix, so an unlisted hero's gold variant is coloured apart
        // from its plain one.
        var hue = Hue(name);
        // The type numbers select heroes (2), monsters (1), bullets (5) and backdrops (3); any
        // other number is drawn as an effect. Gold is passed on for heroes alone.
        return resType switch
        {
            2 => kind switch
            {
                "knight" => new DrawnLook(DrawnShape.Hero, new Rgba(88, 128, 210), new Rgba(210, 220, 235), skin, DrawnProp.Sword, false, gold),
                "archer" => new DrawnLook(DrawnShape.Hero, new Rgba(74, 160, 86), new Rgba(140, 96, 52), skin, DrawnProp.Bow, false, gold),
                "mage" => new DrawnLook(DrawnShape.Hero, new Rgba(132, 84, 200), new Rgba(250, 214, 90), skin, DrawnProp.Staff, false, gold),
                "berserker" => new DrawnLook(DrawnShape.Hero, new Rgba(196, 64, 52), new Rgba(120, 80, 56), new Rgba(236, 190, 150), DrawnProp.Axe, false, gold),
                "bard" => new DrawnLook(DrawnShape.Hero, new Rgba(236, 140, 60), new Rgba(250, 230, 150), skin, DrawnProp.Lute, false, gold),
                "poisoner" => new DrawnLook(DrawnShape.Hero, new Rgba(70, 120, 90), new Rgba(150, 230, 90), skin, DrawnProp.Flask, false, gold),
                "paladin" => new DrawnLook(DrawnShape.Hero, new Rgba(236, 236, 246), new Rgba(250, 200, 70), skin, DrawnProp.Hammer, false, gold),
                "ranger" => new DrawnLook(DrawnShape.Hero, new Rgba(110, 96, 60), new Rgba(90, 170, 90), skin, DrawnProp.Bow, false, gold),
                "stormcaller" => new DrawnLook(DrawnShape.Hero, new Rgba(56, 120, 196), new Rgba(140, 230, 255), skin, DrawnProp.Staff, false, gold),
                _ => new DrawnLook(DrawnShape.Hero, HueColour(hue, 0.55f, 0.8f), HueColour(hue + 0.5f, 0.4f, 0.9f), skin, DrawnProp.Sword, false, gold),
            },
            1 => MonsterLook(kind, hue, boss),
            5 => new DrawnLook(DrawnShape.Bullet, BulletColour(kind), Rgba.White, skin, BulletProp(kind), false, false),
            3 => BackdropLook(name),
            _ => new DrawnLook(DrawnShape.Effect, EffectColour(kind), Rgba.White, skin, EffectProp(kind), false, false),
        };
    }

    /// <summary>Ground colour, then sky colour; boss stages darken the sky.</summary>
    private static DrawnLook BackdropLook(string name)
    {
        // "bg_echo_caves_boss" is looked up as "bg_echo_caves" and gets the same two colours; the
        // stage differs in the Boss flag. The sky fills both Trim and Skin.
        var boss = name.EndsWith("_boss", StringComparison.Ordinal);
        var place = boss ? name[..^5] : name;
        var (ground, sky) = place switch
        {
            "bg_meadow" => (new Rgba(118, 178, 84), new Rgba(120, 180, 240)),
            "bg_whisper_woods" => (new Rgba(70, 128, 80), new Rgba(110, 160, 190)),
            "bg_echo_caves" => (new Rgba(112, 100, 124), new Rgba(70, 70, 110)),
            _ => (HueColour(0.22f + Hue(place) * 0.25f, 0.45f, 0.65f), HueColour(0.55f + Hue(place) * 0.1f, 0.45f, 0.9f)),
        };
        // An unlisted place still looks like a landscape, since its ground hue stays within 0.22
        // to 0.47 (greens) and its sky hue within 0.55 to 0.65 (blues).
        return new DrawnLook(DrawnShape.Backdrop, ground, sky, sky, DrawnProp.None, boss, false);
    }

    /// <summary>
    /// Shape and colour come from separate lists, so a kind may be in one and not the other: "orc"
    /// is a Brute with a hashed colour. A kind in neither list becomes a Beast. Skin repeats the
    /// main colour, and Brutes carry a club.
    /// </summary>
    private static DrawnLook MonsterLook(string kind, float hue, bool boss)
    {
        var shape = kind switch
        {
            "slime" or "king_slime" or "frog" or "toad" or "blob" or "jelly" or "ooze" => DrawnShape.Blob,
            "goblin" or "goblin_chief" or "orc" or "skeleton" or "imp" or "troll" or "ogre" or "golem" or "knight" => DrawnShape.Brute,
            "bat" or "wisp" or "ghost" or "harpy" or "crow" => DrawnShape.Flyer,
            _ => DrawnShape.Beast,
        };
        var main = kind switch
        {
            "slime" => new Rgba(96, 200, 110),
            "king_slime" => new Rgba(90, 150, 230),
            "rat" => new Rgba(150, 130, 120),
            "wolf" => new Rgba(128, 134, 150),
            "goblin" => new Rgba(120, 170, 70),
            "goblin_chief" => new Rgba(100, 150, 56),
            "bat" => new Rgba(110, 80, 140),
            "spider" => new Rgba(70, 60, 80),
            "broodmother" => new Rgba(120, 50, 90),
            "frog" => new Rgba(110, 190, 80),
            _ => HueColour(hue, 0.5f, 0.7f),
        };
        return new DrawnLook(shape, main, Darker(main, 0.6f), main, shape == DrawnShape.Brute ? DrawnProp.Club : DrawnProp.None, boss, false);
    }

    /// <summary>
    /// Kinds here and in BulletProp are matched separately: "fireball" and "spit" have their own
    /// colours but share the orb shape.
    /// </summary>
    private static Rgba BulletColour(string kind) => kind switch
    {
        "arrow" => new Rgba(230, 210, 170),
        "fireball" => new Rgba(255, 140, 40),
        "orb" => new Rgba(190, 120, 255),
        "dagger" => new Rgba(210, 220, 230),
        "spit" => new Rgba(150, 230, 80),
        _ => new Rgba(255, 230, 120),
    };

    private static DrawnProp BulletProp(string kind) => kind switch
    {
        "arrow" => DrawnProp.Arrow,
        "dagger" => DrawnProp.Dagger,
        _ => DrawnProp.Orb,
    };

    private static Rgba EffectColour(string kind) => kind switch
    {
        "hit_slash" => new Rgba(255, 250, 235),
        "hit_magic" => new Rgba(200, 150, 255),
        "level_up" => new Rgba(255, 220, 90),
        "meteor_blast" => new Rgba(255, 120, 40),
        "poison_cloud" => new Rgba(130, 220, 90),
        "stun_stars" => new Rgba(255, 235, 90),
        "thunder" => new Rgba(170, 220, 255),
        _ => new Rgba(255, 255, 200),
    };

    /// <summary>
    /// A kind without its own prop becomes a burst, as "hit_magic" does although EffectColour lists
    /// it.
    /// </summary>
    private static DrawnProp EffectProp(string kind) => kind switch
    {
        "hit_slash" => DrawnProp.Slash,
        "level_up" => DrawnProp.Rays,
        "meteor_blast" => DrawnProp.Blast,
        "poison_cloud" => DrawnProp.Cloud,
        "stun_stars" => DrawnProp.Stars,
        "thunder" => DrawnProp.Bolt,
        _ => DrawnProp.Burst,
    };

    /// <summary>
    /// Scales each channel and drops the fraction, keeping alpha: (96, 200, 110) at 0.6 gives (57,
    /// 120, 66). Keep f between 0 and 1, since a product above 255 does not fit a byte.
    /// </summary>
    public static Rgba Darker(Rgba c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);

    /// <summary>
    /// Moves toward white at the same alpha; 0 leaves the colour as it is and 1 gives white.
    /// </summary>
    public static Rgba Lighter(Rgba c, float f) => Rgba.Lerp(c, Rgba.White with { A = c.A }, f);

    private static float Hue(string name)
    {
        // The cast to uint matters because a negative hash would leave a negative remainder. A
        // hash of 725 leaves 5, so the hue is 5/360; results run from 0 to just under 1.
        var h = (uint)Animator.StringToHash(name);
        return (h % 360) / 360f;
    }

    /// <summary>
    /// Converts hue, saturation and value, each as a fraction, to RGB. Hue 0.5 with saturation 0.4
    /// and value 0.9 falls in sector 3 with f 0, so p is 0.54, q is 0.9 and the colour is (0.54,
    /// 0.9, 0.9), a pale cyan.
    /// </summary>
    private static Rgba HueColour(float h, float s, float v)
    {
        // Wraps the hue into one turn, so callers may add offsets freely: 1.2 becomes 0.2.
        h -= MathF.Floor(h);
        var i = (int)(h * 6f);
        var f = h * 6f - i;
        float p = v * (1 - s), q = v * (1 - f * s), t = v * (1 - (1 - f) * s);
        // The remainder covers a tiny negative hue that rounds up to exactly 1 when wrapped:
        // sector 6 then counts as sector 0, which is red.
        var (r, g, b) = (i % 6) switch
        {
            0 => (v, t, p),
            1 => (q, v, p),
            2 => (p, v, t),
            3 => (p, q, v),
            4 => (t, p, v),
            _ => (v, p, q),
        };
        return Rgba.FromFloats(r, g, b);
    }
}
