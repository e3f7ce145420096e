namespace Tools.Sound;

/// <summary>Renders one note of a voice, added into a mix buffer.</summary>
internal static class VoiceRenderer
{
    private const int RetuneEvery = 16;

    private static readonly HashSet<string> sWaves = new() { "sine", "triangle", "square", "saw", "noise" };

    public static void Check(SoundVoice voice, string where)
    {
        if (!sWaves.Contains(voice.Wave))
        {
            throw new InvalidDataException($"{where}: unknown wave '{voice.Wave}' (sine, triangle, square, saw or noise).");
        }

        if (voice.Attack < 0 || voice.Decay < 0 || voice.Release < 0 || voice.Length < 0 || voice.Start < 0)
        {
            throw new InvalidDataException($"{where}: times cannot be negative.");
        }

        if (voice.Freq <= 0 || voice.FreqEnd <= 0 || voice.Glide <= 0 || voice.Filter?.Cutoff <= 0 || voice.Filter?.CutoffEnd <= 0)
        {
            throw new InvalidDataException($"{where}: frequencies and glide ratios must be above zero.");
        }

        if (voice.Filter is { } filter)
        {
            new Biquad().Tune(filter.Type, filter.Cutoff, filter.Q, 44100);
        }
    }

    /// <summary>Samples the note occupies: its hold, then its release.</summary>
    public static int Span(SoundVoice voice, double holdSeconds, int sampleRate) =>
        (int)Math.Ceiling((Math.Max(holdSeconds, 0) + voice.Release) * sampleRate) + 1;

    /// <param name="frequency">Start pitch in Hz; the voice's glide is relative to it.</param>
    /// <param name="endFrequency">Where an absolute sweep ends, or null.</param>
    public static void Render(SoundVoice voice, double[] mix, int start, double frequency, double? endFrequency,
        double holdSeconds, double gain, NoiseSource noise, int sampleRate)
    {
        var count = Math.Min(Span(voice, holdSeconds, sampleRate), mix.Length - start);
        if (count <= 0)
        {
            return;
        }

        var ratio = endFrequency is { } end ? end / frequency : voice.Glide ?? 1.0;
        var glideTime = voice.GlideTime ?? Math.Max(holdSeconds, 1e-3);
        var detune = Math.Pow(2, voice.Detune / 1200);
        var duty = Math.Clamp(voice.Duty, 0.05, 0.95);
        var driveNorm = voice.Drive > 0 ? Math.Tanh(1 + voice.Drive) : 1;
        var filter = voice.Filter;
        var biquad = new Biquad();
        var releaseLevel = Level(voice, holdSeconds);
        double phase = 0, phase2 = 0.25;
        var dt = 1.0 / sampleRate;
        for (var i = 0; i < count; i++)
        {
            var t = i * dt;
            var f = frequency * (ratio == 1.0 ? 1.0 : Math.Pow(ratio, Math.Min(t / glideTime, 1.0)));
            if (voice.VibratoDepth != 0)
            {
                f *= Math.Pow(2, voice.VibratoDepth * Math.Sin(2 * Math.PI * voice.VibratoRate * t) / 12);
            }

            var step = f * dt;
            double x;
            if (voice.Wave == "noise")
            {
                x = noise.Next();
            }
            else
            {
                x = Oscillate(voice.Wave, phase, step, duty);
                if (voice.Detune != 0)
                {
                    x = 0.5 * (x + Oscillate(voice.Wave, phase2, step * detune, duty));
                    phase2 = Wrap(phase2 + step * detune);
                }

                phase = Wrap(phase + step);
            }

            if (voice.Drive > 0)
            {
                x = Math.Tanh(x * (1 + voice.Drive)) / driveNorm;
            }

            if (filter is not null)
            {
                if (i % RetuneEvery == 0)
                {
                    var cutoff = filter.CutoffEnd is { } cEnd
                        ? filter.Cutoff * Math.Pow(cEnd / filter.Cutoff, Math.Min(t / Math.Max(holdSeconds + voice.Release, 1e-3), 1.0))
                        : filter.Cutoff;
                    if (i == 0 || filter.CutoffEnd is not null)
                    {
                        biquad.Tune(filter.Type, cutoff, filter.Q, sampleRate);
                    }
                }

                x = biquad.Process(x);
            }

            var envelope = t < holdSeconds ? Level(voice, t) : Release(voice, releaseLevel, t - holdSeconds);
            mix[start + i] += x * envelope * gain * voice.Gain;
        }
    }

    /// <summary>The attack-decay-sustain level <paramref name="t"/> seconds into the note.</summary>
    private static double Level(SoundVoice voice, double t)
    {
        if (t < voice.Attack)
        {
            return t / voice.Attack;
        }

        t -= voice.Attack;
        if (t < voice.Decay)
        {
            // A curved fall sounds like a struck thing dying away; a straight line sounds like a fader.
            var x = t / voice.Decay;
            var curve = (1 - Math.Exp(-5 * x)) / (1 - Math.Exp(-5));
            return 1 - (1 - voice.Sustain) * curve;
        }

        return voice.Sustain;
    }

    private static double Release(SoundVoice voice, double from, double t)
    {
        if (voice.Release <= 0 || t >= voice.Release)
        {
            return 0;
        }

        var x = 1 - t / voice.Release;
        return from * x * x;
    }

    private static double Oscillate(string wave, double phase, double step, double duty) => wave switch
    {
        "sine" => Math.Sin(2 * Math.PI * phase),
        "triangle" => 1 - 4 * Math.Abs(Wrap(phase + 0.25) - 0.5),
        "saw" => 2 * phase - 1 - PolyBlep(phase, step),
        // Less the pulse's mean, so a narrow pulse does not push the whole mix off centre.
        _ => (phase < duty ? 1.0 : -1.0) - (2 * duty - 1) + PolyBlep(phase, step) - PolyBlep(Wrap(phase - duty + 1), step),
    };

    // Rounds off the jumps of saw and square so high notes do not fold back as harsh aliases.
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }

        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }

        return 0;
    }

    private static double Wrap(double p) => p - Math.Floor(p);
}
