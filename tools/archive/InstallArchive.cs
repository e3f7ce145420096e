using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Launcher.HotPatch;

namespace Tools.Archive;

/// <summary>
/// Writes the install archive: the packed bundle tree (bundles, map, manifest, "BundleConfig.txt" and the data
/// files) zipped into the shipped folder as "DataAndroid.ab", and the application configuration beside it with
/// the build identity that makes a device unpack again when the archive changed.
/// </summary>
public static class InstallArchive
{
    /// <summary>Every entry gets this time, so the same tree always gives the same archive and the same identity.</summary>
    private static readonly DateTimeOffset EntryTime = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public const string AppConfigFile = "AppConfig.json";

    /// <summary>Zips <paramref name="tree"/> into <paramref name="output"/>, folders as their own entries, in path order.</summary>
    /// <returns>The archive's MD5 as lower-case hex.</returns>
    public static string Write(string tree, string output)
    {
        if (!File.Exists(Path.Combine(tree, BundleUtils.BundleConfigTxt)))
        {
            throw new InvalidDataException($"{tree} has no {BundleUtils.BundleConfigTxt}: pack the content first.");
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(output));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        // Written beside the target and moved over it, so a failed build never ships half an archive.
        var temporary = output + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create))
        {
            foreach (var dir in Directory.GetDirectories(tree, "*", SearchOption.AllDirectories).Select(d => Relative(tree, d) + "/").Order(StringComparer.Ordinal))
            {
                zip.CreateEntry(dir).LastWriteTime = EntryTime;
            }

            foreach (var file in Directory.GetFiles(tree, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var entry = zip.CreateEntry(Relative(tree, file), CompressionLevel.Optimal);
                entry.LastWriteTime = EntryTime;
                using var input = File.OpenRead(file);
                using var target = entry.Open();
                input.CopyTo(target);
            }
        }

        File.Move(temporary, output, overwrite: true);
        using var written = File.OpenRead(output);
        return Convert.ToHexStringLower(MD5.HashData(written));
    }

    /// <summary>
    /// Writes the shipped application configuration: the authored one with its "appBuildTime" followed by the
    /// archive's checksum, so every build whose bundles differ is a new build to the devices that run it.
    /// </summary>
    public static string WriteAppConfig(string authored, string output, string archiveMd5)
    {
        if (JsonNode.Parse(File.ReadAllText(authored)) is not JsonObject config)
        {
            throw new InvalidDataException($"{authored} is not a JSON object.");
        }

        var stamp = config["appBuildTime"]?.GetValue<string>() is { Length: > 0 } given ? given : config["appVersion"]?.GetValue<string>() ?? "build";
        var identity = stamp + "-" + archiveMd5[..12];
        config["appBuildTime"] = identity;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
        File.WriteAllText(output, config.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }) + "\n");
        return identity;
    }

    private static string Relative(string root, string path) => Path.GetRelativePath(root, path).Replace('\\', '/');
}
