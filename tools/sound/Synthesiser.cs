namespace Tools.Sound;

/// <summary>
/// Turns a recipe into samples: mixed, faded or folded so it ends cleanly, and normalised to the recipe's peak.
/// Pure arithmetic on the recipe and its seed, so one recipe always gives the same samples.
/// </summary>
public static class Synthesiser
{
    private const double EffectPeakDb = -1;
    private const double MusicPeakDb = -6;
    private const double EffectFadeSeconds = 0.003;

    public static short[] Render(SoundRecipe recipe)
    {
        if (recipe.SampleRate is < 8000 or > 96000)
        {
            throw new InvalidDataException($"sample rate {recipe.SampleRate} is outside 8000-96000.");
        }

        var noise = new NoiseSource((ulong)(uint)recipe.Seed * 0x100000001UL + 17);
        double[] mix;
        switch (recipe.Kind)
        {
            case "effect":
                mix = RenderEffect(recipe, noise);
                break;
            case "music":
                mix = MusicSequencer.Render(recipe, noise);
                break;
            default:
                throw new InvalidDataException($"kind '{recipe.Kind}' is neither 'effect' nor 'music'.");
        }

        return Quantise(mix, recipe.Peak ?? (recipe.IsMusic ? MusicPeakDb : EffectPeakDb));
    }

    private static double[] RenderEffect(SoundRecipe recipe, NoiseSource noise)
    {
        if (recipe.Layers.Count == 0)
        {
            throw new InvalidDataException("an effect needs at least one layer.");
        }

        var rate = recipe.SampleRate;
        for (var i = 0; i < recipe.Layers.Count; i++)
        {
            VoiceRenderer.Check(recipe.Layers[i], $"layer {i + 1}");
        }

        var duration = recipe.Duration ?? recipe.Layers.Max(l => l.Start + l.Length + l.Release);
        if (duration is <= 0 or > 30)
        {
            throw new InvalidDataException($"effect duration {duration:0.###} s is outside 0-30 s.");
        }

        var mix = new double[(int)Math.Ceiling(duration * rate)];
        foreach (var layer in recipe.Layers)
        {
            var start = (int)Math.Round(layer.Start * rate);
            VoiceRenderer.Render(layer, mix, start, layer.Freq, layer.FreqEnd, layer.Length, 1, noise.Fork(), rate);
        }

        // A layer cut off by the duration would end on a click; the last few milliseconds always fade to silence.
        var fade = Math.Min(mix.Length, (int)(EffectFadeSeconds * rate));
        for (var i = 0; i < fade; i++)
        {
            mix[mix.Length - 1 - i] *= (double)i / fade;
        }

        return mix;
    }

    private static short[] Quantise(double[] mix, double peakDb)
    {
        if (peakDb is > 0 or < -40)
        {
            throw new InvalidDataException($"peak {peakDb} dBFS is outside -40 to 0.");
        }

        var peak = 0.0;
        foreach (var x in mix)
        {
            peak = Math.Max(peak, Math.Abs(x));
        }

        if (peak < 1e-9 || double.IsNaN(peak))
        {
            throw new InvalidDataException("the recipe renders silence.");
        }

        var scale = Math.Pow(10, peakDb / 20) / peak * short.MaxValue;
        var samples = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++)
        {
            samples[i] = (short)Math.Clamp(Math.Round(mix[i] * scale), -short.MaxValue, short.MaxValue);
        }

        return samples;
    }
}
