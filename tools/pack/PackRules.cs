using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tools.Pack;

/// <summary>
/// What goes into which bundle: the content folder's "bundles.json". Each bundle lists content files or folders
/// (all files below), system fonts by file name, and the bundles it depends on.
/// </summary>
public sealed class PackRules
{
    public const string FileName = "bundles.json";

    [JsonPropertyName("version")]
    public string Version { get; set; } = "1";

    [JsonPropertyName("bundles")]
    public List<BundleRule> Bundles { get; set; } = new();

    public static PackRules Read(string contentRoot)
    {
        var file = Path.Combine(contentRoot, FileName);
        if (!File.Exists(file))
        {
            throw new PackException([$"{file} is missing: it says which assets go into which bundle"]);
        }

        try
        {
            return JsonSerializer.Deserialize<PackRules>(File.ReadAllBytes(file), new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })
                ?? throw new PackException([$"{file} is empty"]);
        }
        catch (JsonException e)
        {
            throw new PackException([$"{file} is not readable: {e.Message}"]);
        }
    }
}
