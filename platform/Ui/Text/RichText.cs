/*
 * Turns text with color, size, b and i tags into runs of uniform style. Parse works in three
 * steps: Tokenise cuts the text into literal stretches and candidate tags, a stack pass marks the
 * tags that pair up, and a final walk builds the runs, ending one at each matched tag. The working
 * collections are kept per thread and reused, so Parse clears them before use. StripTags goes
 * through the same parse, so it removes exactly the tags that Parse honours.
 */
using System.Globalization;
using System.Text;

namespace Platform.Ui;

/// <summary>
/// Parses the tags color, size, b and i. A tag counts only when it is well formed and closed in order; anything
/// else, a lone "&lt;" included, shows as the text it is.
/// </summary>
public static class RichText
{
    private enum TagKind
    {
        Color,
        Size,
        Bold,
        Italic,
    }

    /// <summary>
    /// Refers to the source text by position, so a tag that finds no partner can still be appended
    /// as literal text.
    /// </summary>
    private struct Token
    {
        public int Start;
        public int Length;
        public bool IsTag;
        public bool IsClose;
        public TagKind Kind;
        public Rgba Color;
        public float Size;
        public bool Matched;
    }

    /// <summary>
    /// Thread-static fields start out null on each new thread, and an initialiser would run for one
    /// thread only, so Parse creates them on demand.
    /// </summary>
    [ThreadStatic]
    private static List<Token>? sTokens;

    [ThreadStatic]
    private static List<int>? sStack;

    [ThreadStatic]
    private static StringBuilder? sText;

    [ThreadStatic]
    private static Stack<Rgba?>? sColours;

    [ThreadStatic]
    private static Stack<float>? sSizes;

    /// <summary>Splits <paramref name="text"/> into styled runs, appended to <paramref name="runs"/>.</summary>
    public static void Parse(string text, List<RichTextRun> runs, TextStyle baseStyle = TextStyle.Normal)
    {
        ArgumentNullException.ThrowIfNull(runs);
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        // Most labels are plain numbers and words: one run of the text itself, with nothing to copy.
        if (!text.Contains('<', StringComparison.Ordinal))
        {
            // A null colour and a size of 0 mean that no tag set them.
            runs.Add(new RichTextRun(text, null, 0, baseStyle));
            return;
        }

        var tokens = sTokens ??= new List<Token>();
        var stack = sStack ??= new List<int>();
        tokens.Clear();
        stack.Clear();
        Tokenise(text, tokens);

        // Pair each closing tag with the nearest open tag of its kind; opens left between them stay literal.
        for (var i = 0; i < tokens.Count; i++)
        {
            var t = tokens[i];
            if (!t.IsTag)
            {
                continue;
            }

            if (!t.IsClose)
            {
                stack.Add(i);
                continue;
            }

            // For an open b, an open i and then a closing b, the search passes over i and pairs
            // the two b tags. Both opens then leave the stack, so a later closing i finds no
            // partner and both i tags stay literal. Matched pairs therefore never overlap, only
            // nest.
            for (var s = stack.Count - 1; s >= 0; s--)
            {
                var open = tokens[stack[s]];
                if (open.Kind != t.Kind)
                {
                    continue;
                }

                open.Matched = true;
                // Token is a struct, so the changed copy has to be written back into the list.
                tokens[stack[s]] = open;
                t.Matched = true;
                tokens[i] = t;
                stack.RemoveRange(s, stack.Count - s);
                break;
            }
        }

        var sb = sText ??= new StringBuilder();
        var colours = sColours ??= new Stack<Rgba?>();
        var sizes = sSizes ??= new Stack<float>();
        sb.Clear();
        colours.Clear();
        sizes.Clear();
        Rgba? colour = null;
        float size = 0;
        var style = baseStyle;
        var bold = 0;
        var italic = 0;
        foreach (var t in tokens)
        {
            if (!t.IsTag || !t.Matched)
            {
                sb.Append(text, t.Start, t.Length);
                continue;
            }

            // The text gathered so far belongs to the style in force before this tag, so it has to
            // go out before the state changes.
            Flush(sb, runs, colour, size, style);
            switch (t.Kind)
            {
                case TagKind.Color when t.IsClose:
                    colour = colours.Count > 0 ? colours.Pop() : null;
                    break;
                case TagKind.Color:
                    // The outer colour is saved, null included, so the closing tag restores it:
                    // after red inside blue, the text is blue again.
                    colours.Push(colour);
                    colour = t.Color;
                    break;
                case TagKind.Size when t.IsClose:
                    size = sizes.Count > 0 ? sizes.Pop() : 0;
                    break;
                case TagKind.Size:
                    sizes.Push(size);
                    size = t.Size;
                    break;
                case TagKind.Bold:
                    // Bold and italic are counted rather than switched, so with nested b tags the
                    // text stays bold until the outermost one closes.
                    bold += t.IsClose ? -1 : 1;
                    break;
                case TagKind.Italic:
                    italic += t.IsClose ? -1 : 1;
                    break;
            }

            // Tags only add to the base style; with a bold base, closing a b tag leaves the text
            // bold.
            style = baseStyle | (bold > 0 ? TextStyle.Bold : 0) | (italic > 0 ? TextStyle.Italic : 0);
        }

        Flush(sb, runs, colour, size, style);
    }

    /// <summary>
    /// An empty buffer adds nothing, so neighbouring tags do not produce empty runs.
    /// </summary>
    private static void Flush(StringBuilder sb, List<RichTextRun> runs, Rgba? colour, float size, TextStyle style)
    {
        if (sb.Length > 0)
        {
            runs.Add(new RichTextRun(sb.ToString(), colour, size, style));
            sb.Clear();
        }
    }

    /// <summary>The text as shown: honoured tags removed, everything else kept.</summary>
    public static string StripTags(string text)
    {
        var runs = new List<RichTextRun>();
        Parse(text, runs);
        var sb = new StringBuilder();
        foreach (var r in runs)
        {
            sb.Append(r.Text);
        }

        return sb.ToString();
    }

    private static void Tokenise(string text, List<Token> tokens)
    {
        var textStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<' || !TryReadTag(text, i, out var tag))
            {
                // A '<' that starts no valid tag is stepped over alone and stays in the pending
                // literal stretch, so a real tag right after it is still found.
                i++;
                continue;
            }

            if (i > textStart)
            {
                tokens.Add(new Token { Start = textStart, Length = i - textStart });
            }

            tokens.Add(tag);
            i += tag.Length;
            textStart = i;
        }

        if (textStart < text.Length)
        {
            tokens.Add(new Token { Start = textStart, Length = text.Length - textStart });
        }
    }

    private static bool TryReadTag(string text, int at, out Token tag)
    {
        tag = default;
        var end = text.IndexOf('>', at + 1);
        if (end < 0)
        {
            return false;
        }

        var body = text.AsSpan(at + 1, end - at - 1);
        // Another '<' before the '>' makes this one literal. In "1 < 2" followed by a b tag, the
        // first '<' is refused here and the tag is read when the scan reaches it.
        if (body.IndexOf('<') >= 0)
        {
            return false;
        }

        tag.Start = at;
        tag.Length = end - at + 1;
        tag.IsTag = true;
        if (body.Length > 0 && body[0] == '/')
        {
            tag.IsClose = true;
            // The whole rest must be a known name, so a closing tag with a value or a stray space
            // is refused.
            return KindOf(body[1..], out tag.Kind);
        }

        var eq = body.IndexOf('=');
        var name = eq < 0 ? body : body[..eq];
        if (!KindOf(name, out tag.Kind))
        {
            return false;
        }

        // Spaces around the value are dropped, but the name is compared as written, so a space
        // before '=' makes the tag literal.
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(body[(eq + 1)..].Trim());
        switch (tag.Kind)
        {
            case TagKind.Color:
                return eq >= 0 && TryColour(value, out tag.Color);
            case TagKind.Size:
                return eq >= 0 && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out tag.Size) && tag.Size > 0 && float.IsFinite(tag.Size);
            default:
                // The b and i tags take no value; with an '=' they stay text.
                return eq < 0;
        }
    }

    private static bool KindOf(ReadOnlySpan<char> name, out TagKind kind)
    {
        kind = default;
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase) || name.Equals("colour", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Color;
        }
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Size;
        }
        else if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Bold;
        }
        else if (name.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Italic;
        }
        else
        {
            return false;
        }

        return true;
    }

    /// <summary>
    /// Strips one pair of quotes, and only when both ends carry the same kind; otherwise the quotes
    /// stay in the value.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    private static bool TryColour(ReadOnlySpan<char> value, out Rgba colour)
    {
        if (value.Length > 0 && value[0] == '#')
        {
            return Rgba.TryParseHex(value, out colour);
        }

        colour = value.ToString().ToLowerInvariant() switch
        {
            "red" => new Rgba(255, 0, 0),
            "green" => new Rgba(0, 128, 0),
            "lime" => new Rgba(0, 255, 0),
            "blue" => new Rgba(0, 0, 255),
            "white" => Rgba.White,
            "black" => Rgba.Black,
            "yellow" => new Rgba(255, 255, 0),
            "orange" => new Rgba(255, 165, 0),
            "grey" or "gray" => new Rgba(128, 128, 128),
            "cyan" or "aqua" => new Rgba(0, 255, 255),
            "magenta" or "fuchsia" => new Rgba(255, 0, 255),
            "purple" => new Rgba(128, 0, 128),
            "brown" => new Rgba(165, 42, 42),
            _ => default,
        };
        // The default colour marks an unknown name, which makes the caller refuse the tag and
        // leave it as text.
        return colour != default;
    }
}
