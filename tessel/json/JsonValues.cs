using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tamrisk;

/// <summary>
/// Reads JSON nodes as plain values the way the getters expect them: whole numbers as 64-bit integers,
/// numbers with a fraction or exponent as doubles, texts, booleans, null as none.
/// </summary>
internal static class JsonValues
{
    public static object? ToPlain(JsonNode? node)
    {
        switch (node)
        {
            case null:
                return null;
            case JsonObject or JsonArray:
                return node;
            case JsonValue value:
                switch (value.GetValueKind())
                {
                    case JsonValueKind.String:
                        return value.GetValue<string>();
                    case JsonValueKind.True:
                        return true;
                    case JsonValueKind.False:
                        return false;
                    case JsonValueKind.Number:
                        var raw = value.ToJsonString();
                        if (raw.IndexOfAny(['.', 'e', 'E']) < 0 && long.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole))
                        {
                            return whole;
                        }

                        return double.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
                    default:
                        return null;
                }

            default:
                return node;
        }
    }

    /// <summary>The text form of a value: a text unchanged, numbers and booleans in their standard form.</summary>
    public static string TextOf(object? plain) => plain switch
    {
        null => string.Empty,
        string s => s,
        double d => d.ToString(CultureInfo.InvariantCulture),
        JsonNode n => n.ToJsonString(),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => plain.ToString() ?? string.Empty,
    };

    /// <summary>The simple type name of what a member holds, for error lines.</summary>
    public static string TypeNameOf(object? plain) => plain?.GetType().Name ?? "null";
}
