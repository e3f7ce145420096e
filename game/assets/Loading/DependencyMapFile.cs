using System.Text;
using Tamrisk;

namespace Quendra.AssetLoader;

/// <summary>
/// The tab-separated layout the two build-side dependency maps share: line number, key, dependency count, and the
/// dependencies joined by ",". An empty last field means no dependencies.
/// </summary>
public static class DependencyMapFile
{
    public static void Write(string file, IEnumerable<KeyValuePair<string, IReadOnlyList<string>>> entries)
    {
        var sb = new StringBuilder();
        var line = 0;
        foreach (var (key, deps) in entries)
        {
            sb.Append(line++).Append('\t').Append(key.Replace('\\', '/')).Append('\t').Append(deps.Count).Append('\t')
                .Append(string.Join(",", deps.Select(static d => d.Replace('\\', '/')))).Append('\n');
        }

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        File.WriteAllText(file, sb.ToString(), new UTF8Encoding(false));
    }

    /// <summary>Reads the entries; a line with fewer than two fields is logged with <paramref name="lineError"/> and skipped.</summary>
    public static IEnumerable<(string Key, string[]? Deps)> Read(string file, string lineError)
    {
        foreach (var line in File.ReadAllText(file).Split('\n'))
        {
            var text = line.TrimEnd('\r');
            if (text.Length == 0)
            {
                continue;
            }

            var fields = text.Split('\t');
            if (fields.Length < 2)
            {
                FLog.Error(lineError + text);
                continue;
            }

            // An empty field is no dependency, not one dependency with an empty name.
            yield return (fields[1], fields.Length >= 4 ? fields[3].Split(',', StringSplitOptions.RemoveEmptyEntries) : null);
        }
    }
}
