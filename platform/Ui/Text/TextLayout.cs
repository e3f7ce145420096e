namespace Platform.Ui;

/// <summary>
/// Lines and styled segments of a text, laid out for one width. x runs right from the left of the line, line
/// tops run down from the top of the block, in the label's units.
/// </summary>
internal sealed class TextLayout
{
    public const float LineHeightFactor = 1.2f;

    public readonly List<Segment> Segments = new();
    public readonly List<Line> Lines = new();
    private readonly List<RichTextRun> mRuns = new();
    private readonly System.Text.StringBuilder mPiece = new();

    // The last segment while it is still being glued, as a stretch of its run's text: its string is cut once,
    // when the segment is done, rather than grown a word at a time.
    private string? mOpenSource;
    private int mOpenStart;
    private int mOpenEnd;

    public float Width { get; private set; }

    public float Height { get; private set; }

    public int GlyphCount { get; private set; }

    public struct Segment
    {
        public string Text;
        public float X;
        public float Width;
        public int Line;
        public float Size;
        public Rgba? Color;
        public TextStyle Style;
        public int Glyphs;
    }

    public struct Line
    {
        public float Top;
        public float Height;
        public float Width;
        public float MaxSize;
    }

    /// <summary>Lays out <paramref name="text"/>; <paramref name="wrapWidth"/> of null (or not above zero) never wraps.</summary>
    public void Build(string text, bool rich, float fontSize, TextStyle style, float lineSpacing, float? wrapWidth, Func<string, float, float> measure)
    {
        Segments.Clear();
        Lines.Clear();
        mRuns.Clear();
        mOpenSource = null;
        GlyphCount = 0;
        if (rich)
        {
            RichText.Parse(text, mRuns, style);
        }
        else if (text.Length > 0)
        {
            mRuns.Add(new RichTextRun(text, null, 0, style));
        }

        var wrap = wrapWidth is > 0 ? wrapWidth.Value : float.PositiveInfinity;
        var line = 0;
        var x = 0f;
        var lineHasWord = false;
        var wrapped = false;
        StartLine(fontSize);
        foreach (var run in mRuns)
        {
            var size = run.Size > 0 ? run.Size : fontSize;
            var s = run.Text;
            var i = 0;
            while (i < s.Length)
            {
                var c = s[i];
                if (c == '\n')
                {
                    line++;
                    x = 0;
                    lineHasWord = false;
                    wrapped = false;
                    StartLine(fontSize);
                    i++;
                    continue;
                }

                if (c == '\r')
                {
                    i++;
                    continue;
                }

                // A piece is a run of spaces, a word, or a single character of a script written without spaces.
                var start = i;
                if (c == ' ')
                {
                    while (i < s.Length && s[i] == ' ')
                    {
                        i++;
                    }
                }
                else if (IsBreakAnywhere(c))
                {
                    i += char.IsHighSurrogate(c) && i + 1 < s.Length ? 2 : 1;
                }
                else
                {
                    while (i < s.Length && s[i] != ' ' && s[i] != '\n' && s[i] != '\r' && !IsBreakAnywhere(s[i]))
                    {
                        i++;
                    }
                }

                var piece = s.Substring(start, i - start);
                var width = measure(piece, size);
                if (c == ' ')
                {
                    // Spaces that a wrap pushed to the start of a line are dropped.
                    if (x == 0 && wrapped)
                    {
                        continue;
                    }

                    Append(piece, start, x, width, line, size, run, countsForWidth: false);
                    x += width;
                    continue;
                }

                if (x + width > wrap && lineHasWord)
                {
                    line++;
                    x = 0;
                    wrapped = true;
                    StartLine(fontSize);
                }

                if (width > wrap && piece.Length > 1)
                {
                    // A word longer than the whole line is cut where it has to be.
                    var from = 0;
                    while (from < piece.Length)
                    {
                        var take = 1;
                        while (from + take < piece.Length && x + measure(piece.Substring(from, take + 1), size) <= wrap)
                        {
                            take++;
                        }

                        var part = piece.Substring(from, take);
                        var pw = measure(part, size);
                        if (x > 0 && x + pw > wrap)
                        {
                            line++;
                            x = 0;
                            wrapped = true;
                            StartLine(fontSize);
                        }

                        Append(part, start + from, x, pw, line, size, run, countsForWidth: true);
                        x += pw;
                        from += take;
                    }
                }
                else
                {
                    Append(piece, start, x, width, line, size, run, countsForWidth: true);
                    x += width;
                }

                lineHasWord = true;
            }
        }

        CloseSegment();
        var top = 0f;
        Width = 0;
        for (var l = 0; l < Lines.Count; l++)
        {
            var ln = Lines[l];
            ln.Height = ln.MaxSize * LineHeightFactor * lineSpacing;
            ln.Top = top;
            top += ln.Height;
            Lines[l] = ln;
            Width = Math.Max(Width, ln.Width);
        }

        Height = top;
    }

    private void StartLine(float fontSize) => Lines.Add(new Line { MaxSize = fontSize });

    /// <param name="start">Where <paramref name="piece"/> starts in the run's text.</param>
    private void Append(string piece, int start, float x, float width, int line, float size, RichTextRun run, bool countsForWidth)
    {
        var ln = Lines[line];
        if (countsForWidth)
        {
            ln.Width = Math.Max(ln.Width, x + width);
        }

        ln.MaxSize = Math.Max(ln.MaxSize, size);
        Lines[line] = ln;
        GlyphCount += piece.Length;

        // Glue onto the previous segment when it continues it in the same style.
        if (Segments.Count > 0)
        {
            var last = Segments[^1];
            if (last.Line == line && last.Size == size && last.Style == run.Style && last.Color == run.Color && Math.Abs(last.X + last.Width - x) < 0.01f)
            {
                if (ReferenceEquals(mOpenSource, run.Text) && mOpenEnd == start)
                {
                    mOpenEnd = start + piece.Length;
                }
                else
                {
                    CloseSegment();
                    last.Text = Segments[^1].Text + piece;
                }

                last.Width += width;
                last.Glyphs += piece.Length;
                Segments[^1] = last;
                return;
            }
        }

        CloseSegment();
        Segments.Add(new Segment { Text = piece, X = x, Width = width, Line = line, Size = size, Color = run.Color, Style = run.Style, Glyphs = piece.Length });
        mOpenSource = run.Text;
        mOpenStart = start;
        mOpenEnd = start + piece.Length;
    }

    /// <summary>Gives the last segment its text if it grew past its first piece.</summary>
    private void CloseSegment()
    {
        if (mOpenSource is null)
        {
            return;
        }

        if (mOpenEnd - mOpenStart > Segments[^1].Text.Length)
        {
            var last = Segments[^1];
            last.Text = mOpenSource.Substring(mOpenStart, mOpenEnd - mOpenStart);
            Segments[^1] = last;
        }

        mOpenSource = null;
    }

    /// <summary>CJK and similar scripts wrap between any two characters.</summary>
    private static bool IsBreakAnywhere(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF' || char.IsSurrogate(c);
}
