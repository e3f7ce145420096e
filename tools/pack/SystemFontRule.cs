using System.Text.Json.Serialization;

namespace Tools.Pack;

/// <summary>A font file found by name in the machine's font folders, packed under <see cref="Asset"/>.</summary>
public sealed class SystemFontRule
{
    [JsonPropertyName("asset")]
    public string Asset { get; set; } = string.Empty;

    [JsonPropertyName("file")]
    public string File { get; set; } = string.Empty;
}
