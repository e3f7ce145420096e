using System.Text.Json;

namespace Vorlanix;

/// <summary>A debug command as the debug panel sends it inside <c>PBGmUp.value</c>: a name and three numbers, as JSON.</summary>
public sealed class GmCommandData
{
    public string? Cmd { get; set; }

    public int Value1 { get; set; }

    public int Value2 { get; set; }

    public int Value3 { get; set; }

    public static GmCommandData Create() => new();

    public string ToJson() => JsonSerializer.Serialize(this);

    /// <summary>The command in the text; nothing for empty text or text that is not such a command.</summary>
    public static GmCommandData? ParseJson(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<GmCommandData>(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
