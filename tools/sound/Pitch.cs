namespace Tools.Sound;

/// <summary>Note and chord names to frequencies and semitone offsets.</summary>
public static class Pitch
{
    private static readonly int[] sNaturals = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    private static readonly Dictionary<string, int[]> sQualities = new()
    {
        [""] = new[] { 0, 4, 7 },
        ["m"] = new[] { 0, 3, 7 },
        ["7"] = new[] { 0, 4, 7, 10 },
        ["m7"] = new[] { 0, 3, 7, 10 },
        ["maj7"] = new[] { 0, 4, 7, 11 },
        ["sus2"] = new[] { 0, 2, 7 },
        ["sus4"] = new[] { 0, 5, 7 },
        ["dim"] = new[] { 0, 3, 6 },
        ["add9"] = new[] { 0, 4, 7, 14 },
        ["madd9"] = new[] { 0, 3, 7, 14 },
        ["5"] = new[] { 0, 7 },
    };

    public static double Frequency(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>"C4" is 60, "F#3" 54, "Bb2" 46.</summary>
    public static int Note(string name)
    {
        var (pitchClass, rest) = PitchClass(name);
        if (!int.TryParse(rest, out var octave) || octave is < 0 or > 8)
        {
            throw new InvalidDataException($"'{name}' is not a note (a letter, an optional # or b, an octave 0-8).");
        }

        return 12 * (octave + 1) + pitchClass;
    }

    /// <summary>The chord's notes with its root in <paramref name="octave"/>, lowest first.</summary>
    public static int[] Chord(string name, int octave)
    {
        var (pitchClass, quality) = PitchClass(name);
        if (!sQualities.TryGetValue(quality, out var intervals))
        {
            throw new InvalidDataException($"'{name}' is not a chord; known qualities: {string.Join(", ", sQualities.Keys.Select(q => "'" + q + "'"))}.");
        }

        var root = 12 * (octave + 1) + pitchClass;
        return intervals.Select(i => root + i).ToArray();
    }

    private static (int PitchClass, string Tail) PitchClass(string name)
    {
        if (string.IsNullOrEmpty(name) || name[0] is < 'A' or > 'G')
        {
            throw new InvalidDataException($"'{name}' does not start with a note letter A-G.");
        }

        var pc = sNaturals[name[0] - 'A'];
        var at = 1;
        if (name.Length > 1 && name[1] is '#' or 'b')
        {
            pc += name[1] == '#' ? 1 : -1;
            at = 2;
        }

        // Not wrapped: B#3 is C4 and Cb4 is B3, as the octave numbers of written notes go.
        return (pc, name[at..]);
    }
}
