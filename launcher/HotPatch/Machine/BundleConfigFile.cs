using System.Text;
using System.Text.Json.Nodes;
using Tamrisk;

namespace Launcher.HotPatch;

/// <summary>
/// The bundle configuration file "BundleConfig.txt": one compact JSON object {"BundleVersion", "BundleConfig"},
/// UTF-8, written with a byte-order mark and read with or without one.
/// </summary>
public static class BundleConfigFile
{
    public static string ToText(string version, JsonObject configs) =>
        new JsonObject
        {
            [BundleUtils.BundleVersion] = version,
            [BundleUtils.BundleConfig] = configs.DeepClone(),
        }.ToJsonString();

    /// <summary>Replaces the file; the write goes through a temporary file so a crash never leaves a torn one.</summary>
    public static bool Write(string path, string version, JsonObject configs)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var text = Encoding.UTF8.GetBytes(ToText(version, configs));
        var bytes = new byte[text.Length + 3];
        bytes[0] = 0xEF;
        bytes[1] = 0xBB;
        bytes[2] = 0xBF;
        text.CopyTo(bytes, 3);
        return FileUtils.WriteAllBytes(path, bytes);
    }

    /// <summary>Parses the text of a configuration; a text that is no JSON object raises.</summary>
    public static (string Version, JsonObject Configs) Parse(string text)
    {
        if (JsonNode.Parse(text.TrimStart('\uFEFF')) is not JsonObject json)
        {
            throw new FormatException("The bundle configuration is not a JSON object.");
        }

        var version = json.GetString(BundleUtils.BundleVersion, string.Empty);
        var configs = json.GetJson(BundleUtils.BundleConfig) ?? new JsonObject();
        return (version, configs);
    }

    /// <summary>
    /// The most a configuration may hold. A thousand bundles take about 250 KB; a file past this is damage, and
    /// read whole it would hold the game's memory (300 MB of it took 2.4 GB).
    /// </summary>
    public const int MaxBytes = 4 << 20;

    /// <summary>Reads a configuration file, refusing one past <see cref="MaxBytes"/> or one that is a link.</summary>
    public static (string Version, JsonObject Configs) Read(string path)
    {
        if (Platform.FolderPaths.IsLink(path))
        {
            throw new FormatException($"{path} is a link, not a bundle configuration.");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Parse(ReadCapped(stream, path));
    }

    /// <summary>The text of a configuration read from a stream, at most <see cref="MaxBytes"/> of it.</summary>
    public static string ReadCapped(Stream stream, string source)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var text = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            text.Write(buffer, 0, n);
            if (text.Length > MaxBytes)
            {
                throw new FormatException($"{source} is larger than a bundle configuration can be ({MaxBytes} bytes).");
            }
        }

        return Encoding.UTF8.GetString(text.GetBuffer(), 0, (int)text.Length);
    }
}
