/*
 * Checks that PlainTextWrap.Lines splits text into lines no wider than a limit, with a measure
 * that counts characters.
 */
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class PlainTextWrapTests
{
    // One unit a character, so the widths read as character counts.
    private static float Measure(string line) => line.Length;

    /// <summary>
    /// The last row shows that repeated spaces shrink to one, the carriage return goes, and a
    /// trailing line break leaves an empty last line.
    /// </summary>
    [Theory]
    [InlineData("the disk is full", 8, new[] { "the disk", "is full" })]
    [InlineData("one\ntwo three", 20, new[] { "one", "two three" })]
    [InlineData("/a/very/long/path", 6, new[] { "/a/ver", "y/long", "/path" })]
    [InlineData("ok  then\r\n", 20, new[] { "ok then", "" })]
    public void Lines_fit_the_width_break_at_spaces_and_cut_a_word_too_wide_for_a_line(string text, float width, string[] expected)
    {
        var lines = PlainTextWrap.Lines(text, width, Measure);

        Assert.Equal(expected, lines);
        Assert.All(lines, line => Assert.True(Measure(line) <= width, line));
    }
}
