namespace Tools.Sound;

/// <summary>
/// An oscillator or noise source through an envelope and an optional filter: a layer of an effect, or an
/// instrument of a music loop (which then takes its pitch from the note it plays).
/// </summary>
public sealed class SoundVoice
{
    /// <summary>"sine", "triangle", "square", "saw" or "noise".</summary>
    public string Wave { get; set; } = "sine";

    /// <summary>Start frequency in Hz (an instrument playing notes ignores it).</summary>
    public double Freq { get; set; } = 440;

    /// <summary>Frequency reached at the end of the note, in Hz; for an instrument use <see cref="Glide"/>.</summary>
    public double? FreqEnd { get; set; }

    /// <summary>Pitch at the end of the note as a ratio of its start (a kick's fall, a riser's climb).</summary>
    public double? Glide { get; set; }

    /// <summary>Seconds over which the pitch travels; without it, the note's whole length.</summary>
    public double? GlideTime { get; set; }

    /// <summary>Effect layers: when the layer starts and how long it holds before its release, in seconds.</summary>
    public double Start { get; set; }

    public double Length { get; set; } = 0.2;

    public double Gain { get; set; } = 1;

    public double Attack { get; set; } = 0.005;

    public double Decay { get; set; }

    public double Sustain { get; set; } = 1;

    public double Release { get; set; } = 0.05;

    /// <summary>Pulse width of the square wave, 0.05 to 0.95.</summary>
    public double Duty { get; set; } = 0.5;

    /// <summary>A second oscillator this many cents above, mixed evenly: a wider, softer tone.</summary>
    public double Detune { get; set; }

    public double VibratoRate { get; set; }

    /// <summary>Vibrato depth in semitones.</summary>
    public double VibratoDepth { get; set; }

    /// <summary>Soft saturation: 0 is clean, 1 and above adds grit.</summary>
    public double Drive { get; set; }

    public SoundFilter? Filter { get; set; }
}
