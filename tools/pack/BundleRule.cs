using System.Text.Json.Serialization;

namespace Tools.Pack;

/// <summary>One bundle of <see cref="PackRules"/>.</summary>
public sealed class BundleRule
{
    [JsonPropertyName("name")]
    public string Name { get; set; } = string.Empty;

    /// <summary>Content-relative files or folders ("/" separators).</summary>
    [JsonPropertyName("assets")]
    public List<string> Assets { get; set; } = new();

    /// <summary>Content folders packed under another asset folder.</summary>
    [JsonPropertyName("folders")]
    public List<FolderRule> Folders { get; set; } = new();

    /// <summary>Fonts taken from the machine's font folders, each under the asset path it is packed as.</summary>
    [JsonPropertyName("systemFonts")]
    public List<SystemFontRule> SystemFonts { get; set; } = new();

    /// <summary>Sounds the content builder synthesises from recipes and packs as WAVs.</summary>
    [JsonPropertyName("sounds")]
    public List<SoundRule> Sounds { get; set; } = new();

    [JsonPropertyName("dependencies")]
    public List<string> Dependencies { get; set; } = new();
}
