/*
 * Checks the sounds built from the shipped recipes. The BuiltSounds fixture builds them once for
 * the class; the tests only read its wav files, its report and the statistics the builder returned
 * for each key. Keys starting with "bg/" are music and have their own limits for level, length and
 * sample rate; the others are held to those for effects.
 */
using System.Xml.Linq;
using Platform;
using Tools.Sound;

namespace Tools.Tests.Sound;

/// <summary>The sounds the game ships: every name the game asks for exists, and each is clean to play.</summary>
public sealed class ShippedSoundTests(BuiltSounds built) : IClassFixture<BuiltSounds>
{
    private const int PlaySoundEffect = 14;

    // Names the game's code plays, beside those its data rows name.
    private static readonly string[] sCodeKeys =
    {
        "bg/bg_main", "bg/bg_main_boss", "effect/levelup", "ui/sounds_reward_coin",
        "effect/hit_slash", "effect/hit_blunt", "effect/hit_magic", "effect/crit", "effect/death_hero", "effect/death_monster",
        "ui/click", "ui/unlock", "ui/reward",
    };

    [Fact]
    public void Every_sound_the_data_or_the_code_names_has_a_wav()
    {
        // Rows of this effect type give the sound's name in sValues, and "effect/" turns it into a
        // key. A row without an effectType reads as null and is passed over.
        var fromData = XDocument.Load(Path.Combine(StarterData.ConfFolder, "sheet", "effectinfo.xml")).Root!.Elements()
            .Where(row => (int?)row.Attribute("effectType") == PlaySoundEffect)
            .Select(row => "effect/" + row.Element("sValues")!.Value)
            .ToList();
        // One known name must be found, or a filter that matched nothing would let the test pass
        // on the data's side.
        Assert.Contains("effect/swing", fromData);

        var missing = fromData.Concat(sCodeKeys).Where(key => !File.Exists(built.Wav(key))).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void No_sound_clips_or_sits_off_centre_and_effects_are_normalised_near_minus_one_dbfs()
    {
        // Without any statistics the loop would check nothing and still pass.
        Assert.NotEmpty(built.Result.Stats);
        foreach (var (key, stats) in built.Result.Stats)
        {
            Assert.True(stats.Clipped == 0, $"{key}: {stats.Clipped} clipped samples");
            // An offset wastes headroom and thumps when the sound starts and stops.
            Assert.True(Math.Abs(stats.DcOffset) < 0.01, $"{key}: DC offset {stats.DcOffset}");
            if (key.StartsWith("bg/", StringComparison.Ordinal))
            {
                Assert.InRange(stats.PeakDb, -12, -3);
            }
            else
            {
                Assert.InRange(stats.PeakDb, -1.1, -0.9);
                Assert.True(stats.Seconds < 2, $"{key} lasts {stats.Seconds} s");
                // An effect must start at exactly 0 and end within 63 of it, about 0.2% of the
                // 16-bit full scale, so that neither edge makes a click.
                Assert.True(stats.First == 0 && Math.Abs(stats.Last) < 64, $"{key} starts at {stats.First} and ends at {stats.Last}");
            }
        }
    }

    [Theory]
    [InlineData("bg/bg_main")]
    [InlineData("bg/bg_main_boss")]
    public void Music_loops_last_30_to_60_seconds_and_meet_quietly_at_the_seam(string key)
    {
        var stats = built.Result.Stats[key];
        Assert.InRange(stats.Seconds, 30, 60);
        // 2% of full scale is 655.36, so a first or last sample of up to 655 either way passes.
        Assert.True(Math.Abs(stats.First) < 0.02 * 32768 && Math.Abs(stats.Last) < 0.02 * 32768, $"ends {stats.First} and {stats.Last}");
        Assert.True(stats.SeamJump < 0.01, $"seam jump {stats.SeamJump}");
    }

    [Fact]
    public void Wav_files_load_as_clips_with_their_rate_and_length()
    {
        using var device = new RecordingAudioDevice();
        foreach (var (key, stats) in built.Result.Stats)
        {
            var bytes = File.ReadAllBytes(built.Wav(key));
            var clip = device.LoadClip(key, bytes);
            Assert.Equal((1, 16, stats.SampleRate), (clip.Channels, clip.Format.BitsPerSample, clip.SampleRate));
            Assert.Equal(key.StartsWith("bg/", StringComparison.Ordinal) ? 32000 : 44100, clip.SampleRate);
            // The wav header takes 44 bytes and a mono 16-bit frame takes 2: one second at 44100
            // Hz is 88200 bytes of data in a file of 88244.
            Assert.Equal(bytes.Length - 44, clip.FrameCount * 2);
            Assert.Equal(stats.Seconds, clip.Length, 3);
        }
    }

    [Fact]
    public void The_report_lists_every_sound()
    {
        var report = File.ReadAllLines(Path.Combine(built.OutFolder, SoundBuilder.ReportFile));
        // The first line is a heading. In the others the first word is the key, and the keys must
        // come in the same order as SoundBuilder.Keys gives them.
        Assert.Equal(SoundBuilder.Keys(built.RecipeFolder), report.Skip(1).Select(line => line.Split(' ')[0]));
    }
}
