namespace Platform;

/// <summary>
/// The characters the game's texts use. Big scripts cannot be loaded whole into a font atlas, so texts report
/// their characters here and the renderer rebuilds its atlas when new ones appear.
/// </summary>
public sealed class FontCoverage
{
    private readonly HashSet<int> mCodepoints = new();
    private readonly List<int> mOrdered = new();

    public FontCoverage()
    {
        // Printable ASCII and Latin-1 cover the game's own texts; anything else arrives with the texts.
        for (var c = 32; c < 127; c++)
        {
            AddCodepoint(c);
        }

        for (var c = 160; c < 256; c++)
        {
            AddCodepoint(c);
        }

        foreach (var c in "\u2026\u2013\u2014\u2018\u2019\u201C\u201D\u2022\u00D7\u25A1")
        {
            AddCodepoint(c);
        }

        Version = 1;
    }

    /// <summary>Bumped when a character is added.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<int> Codepoints => mOrdered;

    public void Add(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            if (cp >= 32 && AddCodepoint(cp))
            {
                Version++;
            }
        }
    }

    private bool AddCodepoint(int cp)
    {
        if (!mCodepoints.Add(cp))
        {
            return false;
        }

        mOrdered.Add(cp);
        return true;
    }
}
