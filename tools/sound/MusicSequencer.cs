/*
 * Turns a music recipe into one seamless loop of samples. Render checks the recipe, then walks the
 * song's sections, where AddMelody or AddPattern turns each part into notes placed by step count
 * from the song's start. Only when all notes are known does it size the mix buffer, long enough
 * for the last tail, and have VoiceRenderer add each note to it. The mix is then folded to the
 * song's exact length. Bad recipes end in an InvalidDataException that, for a part's own content,
 * names the section and instrument.
 */
namespace Tools.Sound;

/// <summary>
/// Plays a music recipe's sections in song order onto a timeline of exact step times, then folds whatever rings
/// past the end back onto the start: played in a loop, the last bar's tails run on into the first bar as they
/// would if the song really went round, so the seam cannot be heard.
/// </summary>
internal static class MusicSequencer
{
    /// <summary>
    /// StartStep counts from the start of the song and Hold is in seconds; Gain already includes
    /// the part's gain, the hit's velocity and a chord tone's share.
    /// </summary>
    private readonly record struct Note(SoundVoice Voice, long StartStep, double Frequency, double Hold, double Gain);

    public static double[] Render(SoundRecipe recipe, NoiseSource noise)
    {
        if (recipe.Tempo is < 20 or > 300 || recipe.BeatsPerBar is < 1 or > 16 || recipe.StepsPerBeat is < 1 or > 16)
        {
            throw new InvalidDataException("tempo must be 20-300, beats per bar and steps per beat 1-16.");
        }

        if (recipe.Song.Count == 0)
        {
            throw new InvalidDataException("music needs a song: the section names in playing order.");
        }

        // Checks every defined instrument, even one the song never plays; sections, in contrast,
        // are checked only when the song names them.
        foreach (var (name, voice) in recipe.Instruments)
        {
            VoiceRenderer.Check(voice, $"instrument '{name}'");
        }

        var rate = recipe.SampleRate;
        var stepsPerBar = recipe.BeatsPerBar * recipe.StepsPerBeat;
        // At tempo 120 with 4 steps per beat, a step lasts 60 / 120 / 4 = 0.125 seconds.
        var stepSeconds = 60.0 / recipe.Tempo / recipe.StepsPerBeat;
        var notes = new List<Note>();
        long at = 0;
        foreach (var sectionName in recipe.Song)
        {
            if (!recipe.Sections.TryGetValue(sectionName, out var section))
            {
                throw new InvalidDataException($"song names section '{sectionName}', which is not defined.");
            }

            if (section.Chords.Count == 0)
            {
                throw new InvalidDataException($"section '{sectionName}' has no chords (one per bar).");
            }

            foreach (var part in section.Parts)
            {
                if (!recipe.Instruments.TryGetValue(part.Instrument, out var voice))
                {
                    throw new InvalidDataException($"section '{sectionName}' plays instrument '{part.Instrument}', which is not defined.");
                }

                var where = $"section '{sectionName}', instrument '{part.Instrument}'";
                if (part.Play == "melody")
                {
                    AddMelody(notes, voice, part, at, section.Chords.Count * stepsPerBar, stepSeconds, where);
                }
                else
                {
                    AddPattern(notes, voice, part, section, at, stepsPerBar, stepSeconds, noise, where);
                }
            }

            // Moves on only after all parts are placed, so the parts of a section start together
            // and the next section starts on its heels.
            at += section.Chords.Count * stepsPerBar;
        }

        // The loop's length comes from the steps alone; ringing tails lengthen only the mix
        // buffer, never the loop.
        var total = StepSample(at, stepSeconds, rate);
        var length = total;
        foreach (var note in notes)
        {
            length = Math.Max(length, StepSample(note.StartStep, stepSeconds, rate) + VoiceRenderer.Span(note.Voice, note.Hold, rate));
        }

        var mix = new double[length];
        foreach (var note in notes)
        {
            // Noise is drawn in a fixed sequence, first by the hits while notes are gathered, then
            // by a fork per note here, so reordering either changes who gets which noise.
            VoiceRenderer.Render(note.Voice, mix, StepSample(note.StartStep, stepSeconds, rate), note.Frequency, null,
                note.Hold, note.Gain, noise.Fork(), rate);
        }

        var loop = new double[total];
        for (var i = 0; i < mix.Length; i++)
        {
            // The modulo wraps as often as needed, even for a tail longer than the loop: with a
            // total of 88200, sample 90000 is added to sample 1800.
            loop[i % total] += mix[i];
        }

        return loop;
    }

    // Rounded from the step count, not summed step by step, so no drift builds up over a long song.
    private static int StepSample(long step, double stepSeconds, int rate) => (int)Math.Round(step * stepSeconds * rate);

    private static void AddPattern(List<Note> notes, SoundVoice voice, MusicPart part, MusicSection section, long sectionStart,
        int stepsPerBar, double stepSeconds, NoiseSource noise, string where)
    {
        // Only a chord part may leave its steps out: it is then struck on the first step and held
        // for the bar.
        var pattern = Pattern(part.Steps, part.Play == "chord" ? "x" + new string('.', stepsPerBar - 1) : null, stepsPerBar, where);
        var bars = pattern.Length / stepsPerBar;
        for (var bar = 0; bar < section.Chords.Count; bar++)
        {
            // Counted from the section's first bar: a 32-step pattern in 16-step bars gives bar 3
            // the offset 3 % 2 * 16 = 16, its second half.
            var offset = bar % bars * stepsPerBar;
            var tones = part.Play == "hit" ? Array.Empty<int>() : Pitch.Chord(section.Chords[bar], part.Octave);
            // Starts over in each bar, so the arpeggio begins its order afresh with each chord.
            var arpIndex = 0;
            for (var step = 0; step < stepsPerBar; step++)
            {
                var velocity = pattern[offset + step];
                if (velocity == 0)
                {
                    continue;
                }

                var next = step + 1;
                // The search stops at the bar line, so without a set length a note never holds
                // into the next bar: in an 8-step bar "x..x....", the holds are 3 and 5 steps.
                while (next < stepsPerBar && pattern[offset + next] == 0)
                {
                    next++;
                }

                var hold = (part.Length ?? next - step) * stepSeconds;
                var start = sectionStart + bar * stepsPerBar + step;
                var gain = part.Gain * velocity;
                switch (part.Play)
                {
                    case "chord":
                        foreach (var tone in tones)
                        {
                            // Dividing by the square root of the tone count keeps a chord about as
                            // loud as a single note; each of three tones gets about 0.58 of the
                            // gain.
                            notes.Add(new Note(voice, start, Pitch.Frequency(tone), hold, gain / Math.Sqrt(tones.Length)));
                        }

                        break;
                    case "root":
                        notes.Add(new Note(voice, start, Pitch.Frequency(tones[0]), hold, gain));
                        break;
                    case "arp":
                        if (part.Order.Count == 0 || part.Order.Any(i => i < 0))
                        {
                            throw new InvalidDataException($"{where}: an arpeggio needs an order of chord-tone indices from 0.");
                        }

                        var index = part.Order[arpIndex++ % part.Order.Count];
                        // With a three-tone chord, index 4 is tone 1 raised by 12 semitones, one
                        // octave.
                        notes.Add(new Note(voice, start, Pitch.Frequency(tones[index % tones.Length] + 12 * (index / tones.Length)), hold, gain));
                        break;
                    case "hit":
                        // A drummer never hits twice alike: a little spread keeps the hats from ticking like a clock.
                        notes.Add(new Note(voice, start, voice.Freq, hold, gain * (1 - 0.12 * (noise.Next() + 1) / 2)));
                        break;
                    default:
                        throw new InvalidDataException($"{where}: unknown play '{part.Play}' (chord, root, arp, hit or melody).");
                }
            }
        }
    }

    private static void AddMelody(List<Note> notes, SoundVoice voice, MusicPart part, long sectionStart, int sectionSteps,
        double stepSeconds, string where)
    {
        if (string.IsNullOrWhiteSpace(part.Notes))
        {
            throw new InvalidDataException($"{where}: a melody needs notes.");
        }

        // Kept fractional so that rounding one start does not shift later ones: lengths 1.5, 1.5
        // and 1 start at 0, 1.5 and 3, placed on steps 0, 2 and 3.
        double step = 0;
        foreach (var token in part.Notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A bar line is skipped only as a token of its own, with spaces around it; it is not
            // checked against the bars.
            if (token == "|")
            {
                continue;
            }

            var colon = token.IndexOf(':');
            var name = colon < 0 ? token : token[..colon];
            var length = 1.0;
            if (colon >= 0 && (!double.TryParse(token[(colon + 1)..], System.Globalization.NumberStyles.Float,
                    System.Globalization.CultureInfo.InvariantCulture, out length) || length <= 0))
            {
                throw new InvalidDataException($"{where}: '{token}' has no valid length in steps.");
            }

            if (name != "-")
            {
                var hold = (part.Length ?? length) * stepSeconds;
                // Melody steps may fall between grid steps (dotted rhythms): the start is rounded to the grid.
                notes.Add(new Note(voice, sectionStart + (long)Math.Round(step), Pitch.Frequency(Pitch.Note(name)), hold, part.Gain));
            }

            // Rests advance the position too, though they add no note.
            step += length;
        }

        // The small allowance absorbs floating-point error in summed fractional lengths. A shorter
        // melody is accepted and leaves the rest of the section silent.
        if (step > sectionSteps + 1e-9)
        {
            throw new InvalidDataException($"{where}: the melody lasts {step} steps, longer than the section's {sectionSteps}.");
        }
    }

    private static double[] Pattern(string? steps, string? fallback, int stepsPerBar, string where)
    {
        var text = (steps ?? fallback ?? throw new InvalidDataException($"{where}: the part needs steps.")).Replace(" ", "").Replace("|", "");
        if (text.Length == 0 || text.Length % stepsPerBar != 0)
        {
            throw new InvalidDataException($"{where}: steps '{text}' are {text.Length} long, not a whole number of {stepsPerBar}-step bars.");
        }

        // Rests must be exactly 0, as AddPattern compares against it both to skip a step and to
        // find where a note ends.
        return text.Select(c => c switch
        {
            'x' or 'X' => 1.0,
            'o' => 0.55,
            '.' or '-' => 0.0,
            _ => throw new InvalidDataException($"{where}: step '{c}' is not 'x', 'o' or '.'."),
        }).ToArray();
    }
}
