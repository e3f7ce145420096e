/*
 * Drives CodeReader over short in-memory texts and checks which characters it hands out, the line
 * and column it reports and the comment text it gathers. Next moves to the next character outside
 * comments and returns false at the end; Peek reads the current character and throws when there is
 * none. ReadUntil stops on a given character, so that a test can look at the reader's state there,
 * while Significant reads to the end and keeps whatever is not whitespace.
 */
using System.Text;
using Quendra.Common.Config;

namespace Tools.Tests.Generate;

public sealed class CodeReaderTests
{
    [Fact]
    public void One_character_gives_one_move_and_then_the_end()
    {
        var reader = new CodeReader(new StringReader("a"));
        // A new reader stands before the first character, so nothing can be peeked until Next has
        // succeeded once.
        Assert.False(reader.CanPeek());
        Assert.True(reader.Next());
        Assert.Equal('a', reader.Peek());
        Assert.Equal((1, 1), (reader.LineCount, reader.Column));
        Assert.False(reader.Next());
        Assert.False(reader.CanPeek());
        Assert.Equal("No char to peek !", Assert.Throws<InvalidOperationException>(() => reader.Peek()).Message);
    }

    [Fact]
    public void Comment_lines_above_a_declaration_gather_until_a_code_line_ends()
    {
        // The empty line between the comments and the class does not drop the gathered text. It is
        // still there at the X and gone once the line break after it is the current character.
        var reader = new CodeReader(new StringReader("// one\n// two\n\nclass X\ny"));
        Assert.Equal("class X", ReadUntil(reader, 'X'));
        Assert.Equal(" one\n two", reader.LastComment);
        Assert.True(reader.Next());
        Assert.Equal('\n', reader.Peek());
        Assert.Null(reader.LastComment);
    }

    [Fact]
    public void A_comment_behind_code_and_the_comment_line_below_it_are_not_gathered()
    {
        var reader = new CodeReader(new StringReader("x // behind\n// below\nz"));
        Assert.Equal("xz", Significant(reader));
        Assert.Null(reader.LastComment);
    }

    [Fact]
    public void A_block_comment_is_skipped_and_its_inside_gathered()
    {
        var reader = new CodeReader(new StringReader("/* x */y"));
        Assert.True(reader.Next());
        Assert.Equal('y', reader.Peek());
        Assert.Equal(" x ", reader.LastComment);
        // A block comment without its end swallows the rest of the text, so the first move already
        // reports the end.
        Assert.False(new CodeReader(new StringReader("/* never closed")).Next());
    }

    [Fact]
    public void A_long_text_is_read_whole_across_refills_with_lines_and_columns()
    {
        var text = new StringBuilder();
        for (int line = 0; line < 40; line++)
        {
            // Each line has 13 characters, so the 40 lines make 520 and the 256-character buffer
            // has to be refilled.
            text.Append("abcdefghij/").Append(line % 10).Append('\n');
        }

        var reader = new CodeReader(new StringReader(text.ToString()));
        var read = new StringBuilder();
        int lastLine = 0, lastColumn = 0;
        while (reader.Next())
        {
            read.Append(reader.Peek());
            (lastLine, lastColumn) = (reader.LineCount, reader.Column);
            if (reader.Peek() == '/')
            {
                Assert.Equal(11, reader.Column);
            }
        }

        // A "/" followed by a digit is no comment, also where the digit lies beyond a refill.
        Assert.Equal(text.ToString(), read.ToString());
        Assert.Equal((41, 0), (lastLine, lastColumn));
    }

    // The buffer holds 256 characters: a comment's two opening characters may lie on either side of a refill.
    [Theory]
    [InlineData(253)]
    [InlineData(254)]
    [InlineData(255)]
    [InlineData(256)]
    [InlineData(257)]
    public void A_comment_opening_across_a_buffer_boundary_is_still_a_comment(int at)
    {
        var lead = new string('a', at);
        Assert.Equal(lead + "bc", Significant(new CodeReader(new StringReader(lead + "// x\nb/* y */c"))));
        Assert.Equal(lead + "bc", Significant(new CodeReader(new StringReader(lead + "/* y */b// x\nc"))));
        // A single slash at the same places must come out as a character, although the reader has
        // to look beyond the boundary to tell.
        Assert.Equal(lead + "/b", Significant(new CodeReader(new StringReader(lead + "/b"))));
    }

    [Fact]
    public void The_peek_guard_stops_a_reader_that_does_not_move_on()
    {
        var reader = new CodeReader(new StringReader("ab"));
        reader.Next();
        // Peek number 10000 on one character throws; the Next afterwards makes Peek usable again.
        for (int i = 0; i < 9999; i++)
        {
            reader.Peek();
        }

        Assert.Equal("Max Peek Count reached ! check infinite loop !", Assert.Throws<InvalidOperationException>(() => reader.Peek()).Message);
        reader.Next();
        Assert.Equal('b', reader.Peek());
    }

    private static string ReadUntil(CodeReader reader, char last)
    {
        var read = new StringBuilder();
        while (reader.Next())
        {
            // The && binds before the ||: leading whitespace and line breaks are dropped, but a
            // space within the text stays, which gives "class X".
            if (!char.IsWhiteSpace(reader.Peek()) || read.Length > 0 && reader.Peek() == ' ')
            {
                read.Append(reader.Peek());
            }

            if (reader.Peek() == last)
            {
                break;
            }
        }

        return read.ToString();
    }

    private static string Significant(CodeReader reader)
    {
        var read = new StringBuilder();
        while (reader.Next())
        {
            if (reader.CanPeek() && !char.IsWhiteSpace(reader.Peek()))
            {
                read.Append(reader.Peek());
            }
        }

        return read.ToString();
    }
}
