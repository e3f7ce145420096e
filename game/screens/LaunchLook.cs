using Platform;
using Platform.Ui;

namespace Vorlanix.UILogic;

/// <summary>
/// The first scene's pictures in the look of the game's own pages: the night backdrop, the framed panel with its
/// gold ribbon, green and grey buttons and the gold bar, drawn straight into the frame's list (the first scene
/// has no panels of its own). Sizes are given on the game's 1080×1920 design and scaled to the window's height,
/// as the pages' canvas is.
/// </summary>
public static class LaunchLook
{
    public static readonly Rgba Gold = new(255, 214, 102);
    public static readonly Rgba Ink = new(244, 246, 255);
    public static readonly Rgba Dim = new(170, 180, 216);
    public static readonly Rgba HeaderInk = new(26, 31, 58);

    private static readonly Rgba NightTop = new(30, 36, 72);
    private static readonly Rgba NightBottom = new(12, 14, 30);

    /// <summary>Window pixels per design unit.</summary>
    public static float Scale => Screen.Height / 1920f;

    /// <summary>A rectangle of the design, centred on the window's middle line, in window pixels.</summary>
    public static UiRect Centred(float designY, float designWidth, float designHeight)
    {
        var s = Scale;
        return new UiRect((Screen.Width - designWidth * s) / 2, designY * s, designWidth * s, designHeight * s);
    }

    public static void Backdrop(DrawList list)
    {
        float w = Screen.Width;
        float h = Screen.Height;
        list.Background = NightBottom;
        const int bands = 32;
        for (var i = 0; i < bands; i++)
        {
            var t = i / (float)(bands - 1);
            var c = new Rgba((byte)(NightTop.R + (NightBottom.R - NightTop.R) * t), (byte)(NightTop.G + (NightBottom.G - NightTop.G) * t), (byte)(NightTop.B + (NightBottom.B - NightTop.B) * t));
            list.Fill(0, i * h / bands, w, h / bands + 1, c);
        }
    }

    /// <summary>One of the pages' sliced sprites ("panel_frame", "btn_green", ...) stretched over the rectangle.</summary>
    public static void Sliced(DrawList list, string sprite, UiRect r, Rgba? tint = null)
    {
        if (ScreenArt.Resolve(ScreenArt.AtlasName, sprite) is not { } art)
        {
            list.Fill(r.X, r.Y, r.Width, r.Height, tint ?? Dim);
            return;
        }

        list.NineSlice(art.Texture, r.X, r.Y, r.Width, r.Height, art.Rect.X, art.Rect.Y, art.Rect.Width, art.Rect.Height, art.Border, Scale, tint ?? Rgba.White);
    }

    /// <summary>A line of text centred on a point, in design font size.</summary>
    public static void Text(DrawList list, string text, float centreX, float centreY, float designSize, Rgba color, bool bold = false)
    {
        if (text.Length == 0)
        {
            return;
        }

        var size = designSize * Scale;
        var width = Platform.Engine.Current.Renderer.MeasureText(text, size);
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text, X = centreX - width / 2, Y = centreY - size / 2, Height = size, Text = text, Color = color,
            Style = bold ? TextStyle.Bold : TextStyle.Normal,
        });
    }

    public static void Button(DrawList list, UiRect r, string label, bool primary)
    {
        Sliced(list, primary ? "btn_green" : "btn_grey", r);
        Text(list, label, r.X + r.Width / 2, r.Y + r.Height / 2, 42, Ink, bold: primary);
    }

    /// <summary>The gold bar of the loading page, filled to the fraction.</summary>
    public static void Bar(DrawList list, UiRect r, float fraction)
    {
        Sliced(list, "bar_bg", r);
        var inset = 8 * Scale;
        var fill = (r.Width - 2 * inset) * Math.Clamp(fraction, 0f, 1f);
        if (fill >= 2 * inset)
        {
            Sliced(list, "bar_fill_gold", new UiRect(r.X + inset, r.Y + inset, fill, r.Height - 2 * inset));
        }
    }

    /// <summary>Breaks a text into lines that fit the width: at spaces, and inside a word longer than a line.</summary>
    public static List<string> Wrap(string text, float designSize, float width)
    {
        var renderer = Platform.Engine.Current.Renderer;
        var size = designSize * Scale;
        return Platform.Ui.PlainTextWrap.Lines(text, width, line => renderer.MeasureText(line, size));
    }
}
