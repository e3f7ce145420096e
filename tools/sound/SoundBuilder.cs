using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Tools.Sound;

/// <summary>
/// Builds every recipe under a folder into a WAV of the same relative name ("effect/swing.json" becomes
/// "effect/swing.wav"), skipping recipes whose input hash matches the last build, and writes a level report.
/// </summary>
public static class SoundBuilder
{
    /// <summary>Input hashes of the last build, one "key TAB hash" line per sound.</summary>
    public const string HashFile = ".sound-inputs";

    public const string ReportFile = "sound-report.txt";

    // Part of every input hash: bump it when the synthesiser's arithmetic changes, so old WAVs are rebuilt.
    private const string SynthVersion = "synth-2";

    public sealed record Result(IReadOnlyList<string> Written, IReadOnlyList<string> Unchanged, IReadOnlyList<string> Removed,
        IReadOnlyDictionary<string, SoundStats> Stats);

    /// <summary>The sound keys of the recipes under <paramref name="recipeFolder"/>, in ordinal order ("bg/bg_main", "effect/swing").</summary>
    public static IReadOnlyList<string> Keys(string recipeFolder) =>
        Directory.EnumerateFiles(recipeFolder, "*.json", SearchOption.AllDirectories)
            .Select(path => Path.ChangeExtension(Path.GetRelativePath(recipeFolder, path), null).Replace('\\', '/'))
            .OrderBy(key => key, StringComparer.Ordinal)
            .ToList();

    public static Result Build(string recipeFolder, string outFolder)
    {
        if (!Directory.Exists(recipeFolder))
        {
            throw new IOException($"{recipeFolder} is not a folder.");
        }

        Directory.CreateDirectory(outFolder);
        var previous = ReadHashes(Path.Combine(outFolder, HashFile));
        var hashes = new SortedDictionary<string, string>(StringComparer.Ordinal);
        List<string> written = new(), unchanged = new(), removed = new();
        var stats = new SortedDictionary<string, SoundStats>(StringComparer.Ordinal);
        foreach (var key in Keys(recipeFolder))
        {
            if (key != key.ToLowerInvariant() || key.Contains(' '))
            {
                throw new InvalidDataException($"{key}.json: sound names are lower case without spaces (assets are looked up by lower-case name).");
            }

            var recipePath = Path.Combine(recipeFolder, key + ".json");
            var json = File.ReadAllBytes(recipePath);
            var hash = Hash(json);
            hashes[key] = hash;
            var wavPath = Path.Combine(outFolder, key + ".wav");
            byte[] wav;
            if (previous.TryGetValue(key, out var old) && old == hash && File.Exists(wavPath))
            {
                wav = File.ReadAllBytes(wavPath);
                unchanged.Add(key);
            }
            else
            {
                SoundRecipe recipe;
                short[] samples;
                try
                {
                    recipe = SoundRecipeReader.Parse(Encoding.UTF8.GetString(json), recipePath);
                    samples = Synthesiser.Render(recipe);
                }
                catch (InvalidDataException e) when (!e.Message.StartsWith(recipePath, StringComparison.Ordinal))
                {
                    throw new InvalidDataException($"{recipePath}: {e.Message}", e);
                }

                wav = WavWriter.Mono16(samples, recipe.SampleRate);
                WriteAtomically(wavPath, wav);
                written.Add(key);
            }

            stats[key] = SoundStats.Of(wav);
        }

        // Only what an earlier build wrote is removed: the output folder may hold other things.
        foreach (var key in previous.Keys.Where(k => !hashes.ContainsKey(k)))
        {
            var stale = Path.Combine(outFolder, key + ".wav");
            if (File.Exists(stale))
            {
                File.Delete(stale);
                removed.Add(key);
            }
        }

        WriteAtomically(Path.Combine(outFolder, HashFile),
            Encoding.UTF8.GetBytes(string.Concat(hashes.Select(p => $"{p.Key}\t{p.Value}\n"))));
        WriteAtomically(Path.Combine(outFolder, ReportFile), Encoding.UTF8.GetBytes(Report(stats)));
        return new Result(written, unchanged, removed, stats);
    }

    public static string Report(IReadOnlyDictionary<string, SoundStats> stats)
    {
        var text = new StringBuilder();
        text.AppendLine("sound                      seconds   peak dBFS   rms dBFS      dc  clipped   first    last  seam");
        foreach (var (key, s) in stats)
        {
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{key,-26} {s.Seconds,7:0.000} {s.PeakDb,11:0.0} {s.RmsDb,10:0.0} {s.DcOffset,7:0.0000} {s.Clipped,8} {s.First,7} {s.Last,7} {s.SeamJump,5:0.000}"));
        }

        return text.ToString();
    }

    private static string Hash(byte[] recipe)
    {
        var input = Encoding.UTF8.GetBytes(SynthVersion + "\n").Concat(recipe).ToArray();
        return Convert.ToHexString(SHA256.HashData(input)).ToLowerInvariant();
    }

    private static Dictionary<string, string> ReadHashes(string path)
    {
        var hashes = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return hashes;
        }

        foreach (var line in File.ReadAllLines(path))
        {
            var tab = line.IndexOf('\t');
            if (tab > 0)
            {
                hashes[line[..tab]] = line[(tab + 1)..];
            }
        }

        return hashes;
    }

    // Written beside the target and moved over it, so an interrupted build never leaves half a file behind.
    private static void WriteAtomically(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }
}
