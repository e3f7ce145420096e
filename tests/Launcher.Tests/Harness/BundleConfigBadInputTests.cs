/*
 * Feeds damaged configuration files to BundleConfigFile.Read and checks how it ends. Each case
 * name goes to Damage, which turns the bytes of a freshly written sound file into a broken one;
 * the test stores them under the real configuration name, reads them and compares the outcome with
 * the case's flag. Names in Cases and the switch in Damage must match, as an unknown name falls
 * into the default arm.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Launcher.HotPatch;

namespace Launcher.Tests.Harness;

/// <summary>
/// Damaged "BundleConfig.txt" files: the reader gives the configuration or refuses the file with the reader's
/// own errors (a format or JSON error), which its callers catch to fetch the file again. Nothing else escapes.
/// </summary>
public sealed class BundleConfigBadInputTests : IDisposable
{
    /// <summary>
    /// The random part gives each test instance its own folder, so rows cannot meet each other's
    /// files and Dispose can delete the whole tree.
    /// </summary>
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "idle-battle-bundleconfig-" + Guid.NewGuid().ToString("N"));

    public BundleConfigBadInputTests() => Directory.CreateDirectory(mFolder);

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    /// <summary>
    /// The production writer makes the starting file, so the damage is done to the real format,
    /// byte-order mark included.
    /// </summary>
    private string Sound()
    {
        var configs = new JsonObject();
        for (var i = 0; i < 12; i++)
        {
            // Gives twelve distinct entries, from 32 times 'a' with size 1000 up to 32 times 'l'
            // with size 1011.
            configs["bundle" + i] = new JsonObject { ["md5"] = new string((char)('a' + i), 32), ["size"] = 1000 + i };
        }

        var path = Path.Combine(mFolder, "sound.txt");
        Assert.True(BundleConfigFile.Write(path, "1.0.3", configs));
        return path;
    }

    /// <summary>
    /// The flag tells whether the reader must succeed. It is true for one row: well-formed JSON
    /// whose values merely have unexpected kinds still yields a version and configurations.
    /// </summary>
    public static TheoryData<string, bool> Cases() => new()
    {
        { "empty", false },
        { "only the byte-order mark", false },
        { "half", false },
        { "all but the last byte", false },
        { "zeroed", false },
        { "bit flips", false },
        { "nested a million deep", false },
        { "an array", false },
        { "not UTF-8", false },
        { "the version a number, the configs a list", true },
        // Past the reader's cap, however sound the text: read whole, 300 MB took 2.4 GB of memory.
        { "8 MB of one bundle name", false },
        { "16 MB of spaces appended", false },
    };

    private static byte[] Damage(byte[] sound, string how)
    {
        var copy = (byte[])sound.Clone();
        switch (how)
        {
            case "empty":
                return [];
            case "only the byte-order mark":
                return sound[..3];
            case "half":
                return sound[..(sound.Length / 2)];
            case "all but the last byte":
                return sound[..^1];
            case "zeroed":
                return new byte[sound.Length];
            case "bit flips":
                // The fixed seed makes the same 24 flips in each run, so a failure can be
                // repeated.
                var random = new Random(5);
                for (var i = 0; i < 24; i++)
                {
                    // Offsets start at 3 to leave the byte-order mark intact, and each step flips
                    // one of the eight bits of the chosen byte.
                    copy[3 + random.Next(copy.Length - 3)] ^= (byte)(1 << random.Next(8));
                }

                // A flip that still parses is a sound file to the reader; keep the case a damaged one.
                copy[3] = (byte)'#';
                return copy;
            case "nested a million deep":
                // The brackets balance, so depth is what is being tested. The reader must refuse
                // it with an ordinary error, because a stack overflow cannot be caught and would
                // end the process.
                return Encoding.ASCII.GetBytes(new string('{', 1) + "\"a\":" + new string('[', 1_000_000) + new string(']', 1_000_000) + "}");
            case "an array":
                return "[\"BundleVersion\", \"1\"]"u8.ToArray();
            case "not UTF-8":
                return [0xEF, 0xBB, 0xBF, 0x7B, 0x22, 0xC3, 0x28, 0xFF, 0x22, 0x3A, 0x31, 0x7D, 0xFE];
            case "the version a number, the configs a list":
                return "{\"BundleVersion\": 12, \"BundleConfig\": [1, 2]}"u8.ToArray();
            case "8 MB of one bundle name":
                // The text is valid JSON with a name of 8,388,608 letters, so its size is the
                // reason for refusing it.
                return Encoding.UTF8.GetBytes("{\"BundleVersion\": \"2\", \"BundleConfig\": {\"" + new string('b', 8 << 20) + "\": {\"md5\": \"x\"}}}");
            default:
                // Trailing spaces are legal in JSON, so the content stays sound and the length
                // alone, 16,777,216 bytes more, has to cause the refusal.
                return [.. sound, .. Enumerable.Repeat((byte)' ', 16 << 20)];
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADamagedBundleConfigIsReadOrRefusedWithTheReadersOwnError(string how, bool readable)
    {
        var path = Path.Combine(mFolder, BundleUtils.BundleConfigTxt);
        File.WriteAllBytes(path, Damage(File.ReadAllBytes(Sound()), how));

        Exception? refused = null;
        try
        {
            var (version, configs) = BundleConfigFile.Read(path);
            Assert.NotNull(version);
            Assert.NotNull(configs);
        }
        catch (Exception e)
        {
            // Catches every exception type so that an unexpected one is reported below with the
            // case name and message.
            refused = e;
        }

        if (readable)
        {
            Assert.Null(refused);
        }
        else
        {
            Assert.NotNull(refused);
            Assert.True(refused is FormatException or JsonException, $"{how}: {refused.GetType().Name}: {refused.Message}");
        }
    }
}
