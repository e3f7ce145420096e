using System.Text.Json.Serialization;

namespace Tools.Pack;

/// <summary>
/// An authored folder packed under another asset folder: every file below <see cref="From"/> as
/// <see cref="Asset"/>/&lt;its path below From&gt;. Content can then stay where its authors edit it (the panel
/// templates under "ui/panels") while the game loads it from the asset folder it looks in.
/// </summary>
public sealed class FolderRule
{
    /// <summary>Content-relative folder ("/" separators).</summary>
    [JsonPropertyName("from")]
    public string From { get; set; } = string.Empty;

    /// <summary>Asset folder its files are packed under.</summary>
    [JsonPropertyName("asset")]
    public string Asset { get; set; } = string.Empty;
}
