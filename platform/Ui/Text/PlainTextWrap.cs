namespace Platform.Ui;

/// <summary>
/// Breaks plain text (no rich-text tags) into lines that fit a width, for the few places that draw text outside
/// the UI layer: the launcher's cards and the message window shown before any game exists.
/// </summary>
public static class PlainTextWrap
{
    /// <summary>Lines of <paramref name="text"/> no wider than <paramref name="width"/>: at spaces, and inside a
    /// word (a long path) that is wider than a line on its own, so nothing runs off the edge.</summary>
    public static List<string> Lines(string text, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n'))
        {
            var line = string.Empty;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }

                while (line.Length > 1 && measure(line) > width)
                {
                    var cut = line.Length - 1;
                    while (cut > 1 && measure(line[..cut]) > width)
                    {
                        cut--;
                    }

                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }

            lines.Add(line);
        }

        return lines;
    }
}
