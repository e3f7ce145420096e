/*
 * Checks the rich text parser on its own, and text labels as the headless engine measures, wraps
 * and draws them. The parser test compares runs turned into strings by Describe. The label tests
 * build a label in a UiFixture and either read its layout properties directly or run a frame and
 * pick the text commands out of the draw list through Texts. Expected widths and positions rest on
 * a glyph being half the font size wide, so a change to that measure breaks them.
 */
using System.Numerics;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class TextTests
{
    /// <summary>Runs written as text[colour,size,style] joined by " + "; colour and size are left out when default.</summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a <b>bold</b> word", "a  + bold[Bold] +  word")]
    [InlineData("<color=#ff0000>red</color>", "red[#FF0000]")]
    [InlineData("<color=\"#0f0\">green</color>", "green[#00FF00]")]
    [InlineData("<color=red><size=40>big red</size> red</color>", "big red[#FF0000,40] +  red[#FF0000]")]
    [InlineData("<b><i>both</i></b>", "both[BoldItalic]")]
    [InlineData("<b>unclosed", "<b>unclosed")]
    [InlineData("stray </b> closer", "stray </b> closer")]
    [InlineData("5 < 7 and 8 > 6", "5 < 7 and 8 > 6")]
    [InlineData("trailing <", "trailing <")]
    [InlineData("<unknown>tag</unknown>", "<unknown>tag</unknown>")]
    [InlineData("<size=abc>x</size>", "<size=abc>x</size>")]
    [InlineData("<color=#ff0000>open <b>bold</color> rest</b>", "open <b>bold[#FF0000] +  rest</b>")]
    [InlineData("<<b>x</b>", "< + x[Bold]")]
    public void Rich_text_honours_closed_tags_and_shows_everything_else(string text, string expected)
    {
        // A tag takes effect only if it is closed before the tag around it closes. In the crossed
        // row the colour closes while bold is still open, so the bold opener becomes plain red
        // text, and its closer, now without a partner, is shown as well.
        var runs = new List<RichTextRun>();
        RichText.Parse(text, runs);
        Assert.Equal(expected, string.Join(" + ", runs.Select(Describe)));
    }

    [Fact]
    public void A_label_wraps_at_its_width_and_reports_its_preferred_size()
    {
        using var ui = new UiFixture();
        // The headless renderer measures half the font size per character.
        var o = ui.Box("label", 0, 0, 100, 100, graphic: false);
        var label = o.AddComponent<TextLabel>();
        label.FontSize = 20;
        label.Text = "aaaa bbbb cccc";

        // Preferred width ignores wrapping: 14 characters × 10 units = 140, though the box is 100
        // wide. Wrapped, two words take 90 and the third would need 140, hence two lines.
        Assert.Equal(140, label.PreferredWidth, 3);
        Assert.Equal(2, label.LineCount);
        Assert.Equal(2 * 20 * 1.2f, label.PreferredHeight, 3);

        label.Wrap = false;
        Assert.Equal(1, label.LineCount);

        label.Wrap = true;
        // A width of 40 holds four glyphs, so each word gets its own line. LineCount must notice
        // the resize without a frame in between.
        o.Rect()!.SizeDelta = new Vector2(40, 100);
        Assert.Equal(3, label.LineCount);

        // A word wider than the line is cut rather than left to run out of the box.
        label.Text = "abcdefghij";
        Assert.Equal(3, label.LineCount);
    }

    [Fact]
    public void Drawing_honours_alignment_colour_tags_and_the_visible_character_limit()
    {
        // The window has the canvas' design size, so the scale is 1 and design units equal pixels
        // below.
        using var ui = new UiFixture(1080, 1920);
        var o = ui.Box("label", 100, 100, 400, 100, graphic: false);
        var label = o.AddComponent<TextLabel>();
        label.FontSize = 40;
        label.Color = new Rgba(10, 20, 30);
        label.Alignment = TextAnchor.UpperRight;
        label.Text = "ab<color=#ff0000>cd</color>";
        ui.Frame();

        var runs = Texts(ui);
        Assert.Equal(new[] { "ab", "cd" }, runs.Select(r => r.Text));
        Assert.Equal(new Rgba(10, 20, 30), runs[0].Color);
        Assert.Equal(new Rgba(255, 0, 0), runs[1].Color);
        // Right-aligned: the line (4 glyphs × 20) ends on the rect's right edge, and the top is 1920 − 200.
        Assert.Equal(500 - 80, runs[0].X, 2);
        Assert.Equal(1920 - 200, runs[0].Y, 2);

        // The limit runs on across runs and does not count tag characters: "ab" uses two, which
        // leaves one for the red run.
        label.MaxVisibleCharacters = 3;
        ui.Frame();
        Assert.Equal(new[] { "ab", "c" }, Texts(ui).Select(r => r.Text));
        label.MaxVisibleCharacters = 0;
        ui.Frame();
        Assert.Empty(Texts(ui));
    }

    [Theory]
    [InlineData("Aldric the Knight Lv.1", 1000f, new[] { "Aldric the Knight Lv.1" })]
    [InlineData("aaaa bbbb cccc", 100f, new[] { "aaaa bbbb ", "cccc" })]
    [InlineData("one  two\nthree <b>four</b> five", 1000f, new[] { "one  two", "three ", "four", " five" })]
    [InlineData("abcdefghij klm", 40f, new[] { "abcd", "efgh", "ij ", "klm" })]
    public void Words_of_one_style_on_a_line_are_drawn_as_one_text(string text, float width, string[] expected)
    {
        using var ui = new UiFixture(1080, 1920);
        var label = ui.Box("label", 0, 0, width, 400, graphic: false).AddComponent<TextLabel>();
        label.FontSize = 20;
        label.Text = text;
        ui.Frame();
        Assert.Equal(expected, Texts(ui).Select(r => r.Text));
    }

    [Fact]
    public void Laying_out_a_changed_plain_number_allocates_nothing()
    {
        using var ui = new UiFixture();
        var label = ui.Box("label", 0, 0, 300, 100, graphic: false).AddComponent<TextLabel>();
        label.Text = "1234";
        // Gets the first-time work of layout and drawing done, so that only the relayout is
        // measured below.
        ui.Frame();
        label.Text = "5678";

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Reading LineCount forces the pending layout. The result is asserted after the
        // measurement, so the assertion's own allocations are not counted.
        var lines = label.LineCount;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, lines);
    }

    [Fact]
    public void Texts_report_their_characters_for_the_font_atlas_and_odd_characters_do_not_throw()
    {
        using var ui = new UiFixture();
        var label = ui.Box("label", 0, 0, 300, 100, graphic: false).AddComponent<TextLabel>();
        var before = ui.Host.Engine.Fonts.Version;
        label.Text = "更新资源 \uD83D\uDE00 \u0000\t";
        ui.Frame();

        Assert.True(ui.Host.Engine.Fonts.Version > before);
        Assert.Contains((int)'更', ui.Host.Engine.Fonts.Codepoints);
        // The surrogate pair in the text must be reported as one code point, not as two halves.
        Assert.Contains(0x1F600, ui.Host.Engine.Fonts.Codepoints);
        Assert.NotEmpty(Texts(ui));
    }

    private static List<DrawCommand> Texts(UiFixture ui) =>
        ui.Host.Engine.DrawList.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToList();

    private static string Describe(RichTextRun r)
    {
        var parts = new List<string>();
        if (r.Color is { } c)
        {
            parts.Add($"#{c.R:X2}{c.G:X2}{c.B:X2}");
        }

        if (r.Size > 0)
        {
            // The invariant culture keeps a fractional size from being written with a comma, which
            // separates the parts here.
            parts.Add(r.Size.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        if (r.Style != TextStyle.Normal)
        {
            parts.Add(r.Style.ToString());
        }

        return parts.Count == 0 ? r.Text : $"{r.Text}[{string.Join(",", parts)}]";
    }
}
