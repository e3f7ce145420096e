/*
 * Runs the preferences store against a file damaged in one named way per case. Each case builds a
 * small sound file, damages it, writes it to a temporary folder of its own and only then
 * constructs the store, which reads it on opening. The flag paired with the case name picks the
 * expected outcome: values still readable, or an empty store with the damaged bytes set aside.
 * Both paths end by saving and reopening.
 */
using System.Text;
using Game.Tests.Config;
using Platform;

namespace Game.Tests.Harness;

/// <summary>
/// A damaged preferences file at start: the store opens (empty when the file is unreadable, with the file
/// kept beside it untouched and the reason logged), and a save afterwards never overwrites the kept copy.
/// </summary>
public sealed class PreferencesBadInputTests : IDisposable
{
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "idle-battle-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture mLog = new();

    public PreferencesBadInputTests() => Directory.CreateDirectory(mFolder);

    public void Dispose()
    {
        mLog.Dispose();
        Directory.Delete(mFolder, recursive: true);
    }

    /// <summary>
    /// Twenty string entries, key0 to key19, then "last" as the integer 7. Being the final entry,
    /// "last" is lost by a cut at half, and reading it back shows the store got to the end.
    /// </summary>
    private static byte[] Sound()
    {
        var sound = new StringBuilder("{\n");
        for (var i = 0; i < 20; i++)
        {
            sound.Append("  \"key").Append(i).Append("\": [\"s\", \"value ").Append(i).Append("\"],\n");
        }

        sound.Append("  \"last\": [\"i\", \"7\"]\n}");
        return Encoding.UTF8.GetBytes(sound.ToString());
    }

    /// <summary>
    /// The flag says whether "last" must still read as 7. Each name must match an arm of Damage
    /// exactly, since an unmatched one falls to its default arm and gets the byte-order mark.
    /// </summary>
    public static TheoryData<string, bool> Cases() => new()
    {
        { "empty", false },
        { "half", false },
        { "all but the last byte", false },
        { "zeroed", false },
        { "bit flips", false },
        { "nested a million deep", false },
        { "not UTF-8", false },
        { "an array instead of an object", false },
        { "64 MB of one value", true },
        { "32 MB of spaces appended", true },
        { "entries of unknown shapes", true },
        { "a byte-order mark first", true },
    };

    /// <summary>
    /// The bit flips use a fixed seed, so that case damages the same bits on every run and its
    /// expected outcome holds.
    /// </summary>
    private static byte[] Damage(byte[] sound, string how) => how switch
    {
        "empty" => [],
        "half" => Mutator.Truncate(sound, sound.Length / 2),
        "all but the last byte" => Mutator.Truncate(sound, sound.Length - 1),
        "zeroed" => Mutator.Zeroed(sound),
        "bit flips" => Mutator.FlipBits(sound, seed: 3, count: 40),
        "nested a million deep" => Encoding.ASCII.GetBytes(new string('[', 1_000_000) + new string(']', 1_000_000)),
        "not UTF-8" => [0x7B, 0x22, 0xC3, 0x28, 0xFF, 0xFE, 0x22, 0x3A, 0x5B, 0x5D, 0x7D],
        "an array instead of an object" => "[1, 2, 3]"u8.ToArray(),
        "64 MB of one value" => Encoding.UTF8.GetBytes("{\"big\": [\"s\", \"" + new string('x', 64 << 20) + "\"], \"last\": [\"i\", \"7\"]}"),
        "32 MB of spaces appended" => [.. sound, .. Enumerable.Repeat((byte)' ', 32 << 20)],
        "entries of unknown shapes" => "{\"a\": 5, \"b\": [\"q\", \"1\"], \"c\": {\"x\": [1]}, \"d\": [\"s\"], \"last\": [\"i\", \"7\"]}"u8.ToArray(),
        _ => [0xEF, 0xBB, 0xBF, .. sound],
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADamagedPreferencesFileOpensKeepsTheFileAndIsNeverOverwritten(string how, bool readable)
    {
        var bytes = Damage(Sound(), how);
        var file = Path.Combine(mFolder, Preferences.FileName);
        File.WriteAllBytes(file, bytes);

        var preferences = new Preferences(mFolder);

        if (readable)
        {
            Assert.Equal(7, preferences.GetInt("last"));
            preferences.SetString("new", "value");
            preferences.Save();
            // A second store reads from disk, so this checks what was saved and not what the first
            // holds in memory.
            Assert.Equal("value", new Preferences(mFolder).GetString("new"));
            return;
        }

        // With only the last byte cut, "last" is whole and just the closing brace is missing, so
        // this also rules out keeping entries parsed before the error.
        Assert.False(preferences.HasKey("last"));
        var kept = Assert.Single(Directory.GetFiles(mFolder, Preferences.FileName + ".corrupt-*"));
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        Assert.Contains(mLog.Errors, e => e.Contains("is unreadable", StringComparison.Ordinal) && e.Contains("kept as", StringComparison.Ordinal));

        preferences.SetString("after", "1");
        preferences.Save();
        // Compared again because the save has now written a new file beside the kept one.
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        Assert.Equal("1", new Preferences(mFolder).GetString("after"));
    }
}
