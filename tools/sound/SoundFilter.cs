namespace Tools.Sound;

/// <summary>A resonant filter on a voice, its cutoff optionally sweeping over the note.</summary>
public sealed class SoundFilter
{
    /// <summary>"lowpass", "highpass" or "bandpass".</summary>
    public string Type { get; set; } = "lowpass";

    public double Cutoff { get; set; } = 2000;

    public double? CutoffEnd { get; set; }

    public double Q { get; set; } = 0.707;
}
