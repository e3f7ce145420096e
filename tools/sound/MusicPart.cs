namespace Tools.Sound;

/// <summary>
/// What one instrument plays in a section. <see cref="Steps"/> is a bar's hits ('x' full, 'o' soft, '.' rest,
/// spaces and '|' ignored), repeated every bar; a pattern of several bars' length cycles over them.
/// </summary>
public sealed class MusicPart
{
    public string Instrument { get; set; } = string.Empty;

    /// <summary>"chord" (the bar's chord), "root" (its root), "arp" (its tones in <see cref="Order"/>), "hit" (the instrument's own pitch) or "melody" (<see cref="Notes"/>).</summary>
    public string Play { get; set; } = "hit";

    public int Octave { get; set; } = 3;

    public string? Steps { get; set; }

    /// <summary>Arpeggio: chord-tone indices, one per hit, cycling; an index past the chord climbs an octave.</summary>
    public List<int> Order { get; set; } = new() { 0, 1, 2, 1 };

    /// <summary>Melody over the whole section: "E5:2 D5:2 C5:4 -:4", a pitch (or '-' for a rest) and its length in steps.</summary>
    public string? Notes { get; set; }

    public double Gain { get; set; } = 1;

    /// <summary>Note length in steps; without it a note lasts until the next hit.</summary>
    public double? Length { get; set; }
}
