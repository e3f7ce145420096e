/*
 * Checks text components: a typewriter that reveals marked-up text, a bubble sized from its label,
 * and holders of language keys, image names and link callbacks. The typewriter is tested in two
 * ways, first by stepping its coroutine by hand to collect every string shown, then through world
 * frames to check its timing. The sizing tests call ApplySize directly, so they need no frames.
 */
using System.Collections;
using Platform;
using Platform.Ui;
using Tamrisk;

namespace Game.Tests.Ui.Widgets;

public class TextBehaviourTests
{
    /// <summary>Every text the typewriter shows, stepping its routine by hand.</summary>
    private static List<string> Typed(string content)
    {
        using var world = new WidgetWorld();
        var writer = WidgetWorld.Node(world.Root, "text").AddComponent<TypeWriterV2>();
        var shown = new List<string>();
        // The 0.1 interval has no effect here, because the loop calls MoveNext without waiting on
        // what the routine yields.
        var routine = writer.TypeWriterString(content, 0.1f, shown.Add);
        var steps = 0;
        while (routine.MoveNext())
        {
            // The limit turns an endless routine into a failed test instead of a hang.
            Assert.True(++steps < 1000, "the typewriter did not end");
        }

        Assert.False(writer.IsTyping);
        return shown;
    }

    /// <summary>
    /// Complete tags are not typed out: they arrive with the next visible character, and open ones
    /// are closed in every string, so "&lt;i&gt;q" gives "&lt;i&gt;q&lt;/i&gt;" although the input
    /// never closes it. A "&lt;" that starts no complete tag is typed like any other character, as
    /// in "5 &lt; 7".
    /// </summary>
    [Theory]
    [InlineData("abc", new[] { "a", "ab", "abc" })]
    [InlineData("a<color=#f00>bc</color>d", new[] { "a", "a<color=#f00>b</color>", "a<color=#f00>bc</color>", "a<color=#f00>bc</color>d" })]
    [InlineData("<b><size=40>x</size></b>", new[] { "<b><size=40>x</size></b>" })]
    [InlineData("x<", new[] { "x", "x<" })]
    [InlineData("5 < 7", new[] { "5", "5 ", "5 <", "5 < ", "5 < 7" })]
    [InlineData("a</b", new[] { "a", "a<", "a</", "a</b" })]
    [InlineData("<i>q", new[] { "<i>q</i>" })]
    public void The_typewriter_reveals_one_character_at_a_time_and_keeps_the_markup_closed(string content, string[] expected) =>
        Assert.Equal(expected, Typed(content));

    [Fact]
    public void The_typewriter_waits_its_interval_between_characters()
    {
        using var world = new WidgetWorld();
        var o = WidgetWorld.Node(world.Root, "text");
        var label = o.AddComponent<TextLabel>();
        label.Text = "abc";
        // Adding the component takes over the label's "abc" and blanks it at once, so the label
        // must be filled beforehand.
        var writer = o.AddComponent<TypeWriterV2>();
        Assert.Equal(string.Empty, label.Text);
        world.Frames();
        Assert.Equal("a", label.Text);
        Assert.True(writer.IsTyping);
        world.Frames(6);
        Assert.Equal("ab", label.Text);
        world.Frames(20);
        Assert.Equal("abc", label.Text);
        Assert.False(writer.IsTyping);
    }

    /// <summary>
    /// "hi" is far narrower than its 1000-wide box, so the box does not count and the width is 500
    /// + 102 = 602.
    /// </summary>
    [Theory]
    // Narrower than 500 − 102: the smallest width plus the margin.
    [InlineData("hi", 1000f, 602f)]
    public void A_bubble_is_sized_round_its_text(string text, float textWidth, float width)
    {
        using var world = new WidgetWorld();
        var bubble = WidgetWorld.Node(world.Root, "bubble", 100, 100);
        var o = WidgetWorld.Node(bubble, "text", textWidth, 50);
        o.AddComponent<TextLabel>().Text = text;
        var fit = o.AddComponent<AutoFitTextSize>();
        fit.ApplySize();
        Assert.Equal(width, bubble.Rect()!.Size.X, 2);
        // The height follows the label's own preferred height after sizing, plus a fixed 160.
        Assert.Equal(o.GetComponent<TextLabel>()!.PreferredHeight + 160f, bubble.Rect()!.Size.Y, 2);
    }

    [Fact]
    public void A_wide_text_in_a_narrower_box_wraps_at_the_box_width()
    {
        using var world = new WidgetWorld();
        var bubble = WidgetWorld.Node(world.Root, "bubble", 100, 100);
        var o = WidgetWorld.Node(bubble, "text", 300, 50);
        var label = o.AddComponent<TextLabel>();
        label.FontSize = 40;
        label.Text = new string('m', 60);
        var fit = o.AddComponent<AutoFitTextSize>();
        // Lowers the minimum below the box width; otherwise it, and not the 300-wide box, would
        // decide the result.
        fit.m_min_size = 10;
        fit.ApplySize();
        Assert.Equal(300 + 102, bubble.Rect()!.Size.X, 2);
    }

    [Fact]
    public void The_language_placeholders_keep_their_keys_and_names()
    {
        using var world = new WidgetWorld();
        var o = WidgetWorld.Node(world.Root, "text");
        o.AddComponent<TextLabel>().Text = "old";
        var multi = o.AddComponent<MultText>();
        multi.SetKey("k1");
        // An empty key is ignored, so the earlier "k1" stays.
        multi.SetKey(string.Empty);
        Assert.Equal("k1", multi.Key);
        multi.DoLanguageChange("file");
        Assert.Equal(string.Empty, o.GetComponent<TextLabel>()!.Text);

        var image = WidgetWorld.Node(world.Root, "image");
        image.AddComponent<Image>();
        var lang = image.AddComponent<UIImage_Language>();
        // The stored name is lower-cased and loses its language ending: "Banner_English" becomes
        // "banner".
        lang.SetImageData("sprite", "Banner_English");
        world.Frames();
        Assert.Equal("banner", lang.m_mantexturename);

        var link = o.AddComponent<TextLinkHref>();
        link.SetClickFunc(() => { });
        // Passing null must leave the earlier callback in place.
        link.SetClickFunc(null);
        Assert.NotNull(link.ClickFunc);
    }
}
