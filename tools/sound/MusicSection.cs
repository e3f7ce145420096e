namespace Tools.Sound;

/// <summary>A run of bars: one chord per bar and the parts that play over them.</summary>
public sealed class MusicSection
{
    /// <summary>Chord names, one per bar ("Am", "F", "C", "G7", "Dsus4"); the section has as many bars.</summary>
    public List<string> Chords { get; set; } = new();

    public List<MusicPart> Parts { get; set; } = new();
}
