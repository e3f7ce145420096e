/*
 * Tests the way from a JSON recipe to sound: reading it, rendering it, and building a folder of
 * wav files. The build tests write the Blip and Tune recipes into a temporary folder, run
 * SoundBuilder.Build and look at the files or at the lists of written, unchanged and removed keys.
 * The others call the reader, Synthesiser and Pitch directly, or feed Build one faulty recipe and
 * examine the error.
 */
using Tools.Sound;

namespace Tools.Tests.Sound;

public sealed class SoundBuilderTests
{
    /// <summary>
    /// The tests derive variants by text replacement, so its literals matter: "300" occurs once,
    /// "0.05" once in each layer, and the seed must stay written as "seed": 3. The noise layer is
    /// what makes the seed audible.
    /// </summary>
    private const string Blip = """{ "kind": "effect", "seed": 3, "layers": [ { "wave": "noise", "length": 0.05, "filter": { "type": "bandpass", "cutoff": 1500 } }, { "wave": "saw", "freq": 300, "freqEnd": 150, "length": 0.05 } ] }""";

    /// <summary>
    /// Has a noise instrument but sets no seed, so equal output from two builds shows that the
    /// default noise is repeatable too.
    /// </summary>
    private const string Tune = """
        { "kind": "music", "tempo": 120, "instruments": {
            "bell": { "wave": "sine", "attack": 0.001, "release": 0.4 },
            "hat": { "wave": "noise", "decay": 0.03, "sustain": 0, "release": 0.01, "filter": { "type": "highpass", "cutoff": 6000 } } },
          "sections": { "a": { "chords": [ "C", "Am" ], "parts": [
            { "instrument": "bell", "play": "arp", "octave": 4, "steps": "x.x.x.x.x.x.x.x." },
            { "instrument": "hat", "play": "hit", "steps": "..o...o...o...o." } ] } },
          "song": [ "a", "a" ] }
        """;

    [Fact]
    public void The_same_recipe_gives_the_same_bytes_and_another_seed_does_not()
    {
        using var temp = new TempFolder();
        temp.Write("one/effect/blip.json", Blip);
        temp.Write("one/bg/tune.json", Tune);
        temp.Write("two/effect/blip.json", Blip);
        temp.Write("two/bg/tune.json", Tune);
        // Only the seed differs from the other two folders, so a difference in the bytes can come
        // from nothing else.
        temp.Write("three/effect/blip.json", Blip.Replace("\"seed\": 3", "\"seed\": 4"));
        foreach (var name in new[] { "one", "two", "three" })
        {
            // Each recipe folder gets an output folder of its own, so no build can skip work
            // because of files left by another.
            SoundBuilder.Build(Path.Combine(temp.Path, name), Path.Combine(temp.Path, name + "-out"));
        }

        byte[] Read(string name, string key) => File.ReadAllBytes(Path.Combine(temp.Path, name + "-out", key + ".wav"));
        Assert.Equal(Read("one", "effect/blip"), Read("two", "effect/blip"));
        Assert.Equal(Read("one", "bg/tune"), Read("two", "bg/tune"));
        Assert.NotEqual(Read("one", "effect/blip"), Read("three", "effect/blip"));
    }

    [Fact]
    public void Unchanged_recipes_are_skipped_changed_ones_rebuilt_and_removed_ones_deleted()
    {
        using var temp = new TempFolder();
        var recipes = Path.Combine(temp.Path, "recipes");
        var output = Path.Combine(temp.Path, "out");
        temp.Write("recipes/effect/blip.json", Blip);
        temp.Write("recipes/effect/other.json", Blip.Replace("300", "600"));
        File.WriteAllText(Path.Combine(temp.Path, "out-keep.txt"), "not ours");
        Assert.Equal(new[] { "effect/blip", "effect/other" }, SoundBuilder.Build(recipes, output).Written);

        // Nothing was touched since the first build, so both keys must be reported as unchanged
        // and none as written.
        var again = SoundBuilder.Build(recipes, output);
        Assert.Empty(again.Written);
        Assert.Equal(2, again.Unchanged.Count);

        // Changes the length of both layers and deletes the other recipe, so a single build has to
        // handle one change and one removal.
        temp.Write("recipes/effect/blip.json", Blip.Replace("0.05", "0.06"));
        File.Delete(Path.Combine(recipes, "effect", "other.json"));
        var third = SoundBuilder.Build(recipes, output);
        Assert.Equal(new[] { "effect/blip" }, third.Written);
        Assert.Equal(new[] { "effect/other" }, third.Removed);
        Assert.False(File.Exists(Path.Combine(output, "effect", "other.wav")));

        // A wav deleted by hand is rebuilt even though its recipe did not change.
        File.Delete(Path.Combine(output, "effect", "blip.wav"));
        // The missing output alone must cause the rebuild: blip's recipe is the same as in the
        // build before.
        Assert.Equal(new[] { "effect/blip" }, SoundBuilder.Build(recipes, output).Written);
    }

    [Fact]
    public void Music_is_exactly_its_bars_long_and_a_tail_past_the_end_is_heard_at_the_start()
    {
        // One bar at 120 bpm is 2 s; the single note starts on the last step and rings 1 s past the end.
        var recipe = SoundRecipeReader.Parse("""
            { "kind": "music", "tempo": 120, "instruments": { "tone": { "wave": "sine", "freq": 440, "attack": 0.001, "release": 1 } },
              "sections": { "a": { "chords": [ "C" ], "parts": [ { "instrument": "tone", "play": "hit", "steps": "...............x" } ] } },
              "song": [ "a" ] }
            """, "test");
        // Four beats of 0.5 s make the 2 s bar, and each of the 16 steps lasts 0.125 s. The note
        // starts at 1.875 s, so most of its 1 s release lies past the end and has to be mixed into
        // the start for the music to loop without a cut.
        var samples = Synthesiser.Render(recipe);
        Assert.Equal(2 * 44100, samples.Length);
        var startEnergy = samples.Take(4410).Sum(s => Math.Abs((int)s));
        // 4410 samples are 0.1 s. The sum must exceed 4410 * 1000, an average amplitude above 1000
        // on the 16-bit scale; as no note starts there, only the wrapped tail can supply it.
        Assert.True(startEnergy > 4410 * 1000, $"the tail should sound in the first 0.1 s, energy {startEnergy}");
    }

    /// <summary>
    /// Each case pairs a recipe having one fault with a fragment the message must contain. A
    /// misspelt property such as "lenght" is refused, not ignored, so a typing error cannot
    /// silently leave a default in force.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "effect", "layers": [ { "wave": "sine", "lenght": 0.1 } ] }""", "lenght")]
    [InlineData("""{ "kind": "effect", "layers": [ { "wave": "pulse" } ] }""", "pulse")]
    [InlineData("""{ "kind": "effect", "layers": [] }""", "at least one layer")]
    [InlineData("""{ "kind": "effect", "layers": [ { "wave": "sine", "filter": { "type": "notch" } } ] }""", "notch")]
    [InlineData("""{ "kind": "effect", "layers": [ { "wave": "sine", "gain": 0 } ] }""", "silence")]
    [InlineData("""{ "kind": "chime", "layers": [ { "wave": "sine" } ] }""", "chime")]
    [InlineData("""{ "kind": "music", "instruments": { "p": { } }, "sections": { "a": { "chords": [ "Hm" ], "parts": [ { "instrument": "p", "play": "chord" } ] } }, "song": [ "a" ] }""", "Hm")]
    [InlineData("""{ "kind": "music", "instruments": { "p": { } }, "sections": { "a": { "chords": [ "C" ], "parts": [ { "instrument": "p", "steps": "x..x" } ] } }, "song": [ "a" ] }""", "16-step")]
    [InlineData("""{ "kind": "music", "instruments": { }, "sections": { "a": { "chords": [ "C" ], "parts": [ { "instrument": "drum" } ] } }, "song": [ "a" ] }""", "drum")]
    [InlineData("""{ "kind": "music", "instruments": { "p": { } }, "sections": { "a": { "chords": [ "C" ], "parts": [ { "instrument": "p", "play": "melody", "notes": "C4:20" } ] } }, "song": [ "a" ] }""", "longer than the section")]
    [InlineData("""{ "kind": "music", "sections": { }, "song": [ "b" ] }""", "'b'")]
    public void A_bad_recipe_is_refused_naming_the_file_and_the_fault(string json, string fault)
    {
        using var temp = new TempFolder();
        // The music cases are put in the effect folder as well, and their error must still be
        // about the recipe's content.
        var path = temp.Write("recipes/effect/bad.json", json);
        var error = Assert.Throws<InvalidDataException>(() => SoundBuilder.Build(Path.Combine(temp.Path, "recipes"), Path.Combine(temp.Path, "out")));
        Assert.Contains(path, error.Message);
        Assert.Contains(fault, error.Message);
    }

    /// <summary>
    /// C4 is 60 and an octave has 12 numbers. F#3 is 48 + 6 = 54 and Bb2 is 36 + 10 = 46; B#3 is 48
    /// + 11 + 1 = 60, the same as C4, because the sharp carries past the end of the octave.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("B#3", 60)]
    public void Notes_name_their_midi_number(string name, int midi) => Assert.Equal(midi, Pitch.Note(name));

    /// <summary>
    /// The octave is that of the root, and the upper notes may pass into the next. Am at 3 is 57
    /// plus 0, 3 and 7; G7 at 2 is 43 plus 0, 4, 7 and 10; Ebsus4 at 4 is 63 plus 0, 5 and 7.
    /// </summary>
    [Theory]
    [InlineData("Am", 3, new[] { 57, 60, 64 })]
    [InlineData("G7", 2, new[] { 43, 47, 50, 53 })]
    [InlineData("Ebsus4", 4, new[] { 63, 68, 70 })]
    public void Chords_stack_their_intervals_on_the_root(string name, int octave, int[] notes) => Assert.Equal(notes, Pitch.Chord(name, octave));
}
