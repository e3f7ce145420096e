namespace Tools.Sound;

/// <summary>
/// One sound as authored under content/sound: either an effect (layers of voices mixed over a fixed duration) or
/// a music loop (instruments played by a sequencer through named sections in song order).
/// </summary>
public sealed class SoundRecipe
{
    /// <summary>"effect" or "music".</summary>
    public string Kind { get; set; } = "effect";

    public int SampleRate { get; set; } = 44100;

    /// <summary>Peak level after normalising, in dBFS; effects default to -1, music to -6.</summary>
    public double? Peak { get; set; }

    /// <summary>Seeds the noise, so a recipe always gives the same samples.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Effect length in seconds; without it the effect lasts until its last layer has released.</summary>
    public double? Duration { get; set; }

    public List<SoundVoice> Layers { get; set; } = new();

    public double Tempo { get; set; } = 100;

    public int BeatsPerBar { get; set; } = 4;

    public int StepsPerBeat { get; set; } = 4;

    public Dictionary<string, SoundVoice> Instruments { get; set; } = new();

    public Dictionary<string, MusicSection> Sections { get; set; } = new();

    /// <summary>Section names in playing order; the loop goes from the last back to the first.</summary>
    public List<string> Song { get; set; } = new();

    public bool IsMusic => Kind == "music";
}
