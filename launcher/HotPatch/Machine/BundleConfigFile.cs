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

    public static (string Version, JsonObject Configs) Read(string path) => Parse(File.ReadAllText(path, Encoding.UTF8));
}
