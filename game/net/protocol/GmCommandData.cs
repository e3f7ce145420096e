using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorlanix;

/// <summary>A debug command as the debug panel sends it inside <c>PBGmUp.value</c>: a name and three numbers, as JSON.</summary>
public sealed class GmCommandData
{
    public string? Cmd { get; set; }

    public int Value1 { get; set; }

    public int Value2 { get; set; }

    public int Value3 { get; set; }

    public static GmCommandData Create() => new();

    public string ToJson() => JsonSerializer.Serialize(this, GmCommandJson.Default.GmCommandData);

    /// <summary>The command in the text; nothing for empty text or text that is not such a command.</summary>
    public static GmCommandData? ParseJson(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(json, GmCommandJson.Default.GmCommandData);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

/// <summary>The command's JSON coder, written at build time so a native build needs no reflection for it.</summary>
[JsonSerializable(typeof(GmCommandData))]
internal sealed partial class GmCommandJson : JsonSerializerContext;
