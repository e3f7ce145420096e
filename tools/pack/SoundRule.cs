using System.Text.Json.Serialization;

namespace Tools.Pack;

/// <summary>Sound recipes synthesised at pack time, each WAV packed as <see cref="Asset"/>/&lt;key&gt;.wav.</summary>
public sealed class SoundRule
{
    /// <summary>Content-relative folder of the recipes.</summary>
    [JsonPropertyName("recipes")]
    public string Recipes { get; set; } = string.Empty;

    /// <summary>Asset folder the WAVs are packed under.</summary>
    [JsonPropertyName("asset")]
    public string Asset { get; set; } = string.Empty;
}
