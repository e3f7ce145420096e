using System.Text.Json.Nodes;

namespace Tamrisk;

/// <summary>Return-or-create getters for nested objects and arrays, used by the configuration readers.</summary>
public static class JsonObjectExtensions
{
    /// <summary>
    /// The object under the name. An absent member gets a new empty object; a null member gives none; a
    /// member of another kind is logged and answered with an empty object that is stored nowhere.
    /// </summary>
    public static JsonObject? GetJson(this JsonObject obj, string key)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!obj.TryGetPropertyValue(key, out var node))
        {
            var created = new JsonObject();
            obj[key] = created;
            return created;
        }

        return node switch
        {
            null => null,
            JsonObject o => o,
            _ => WrongKind(key, node, new JsonObject()),
        };
    }

    public static JsonArray? GetArray(this JsonObject obj, string key)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!obj.TryGetPropertyValue(key, out var node))
        {
            var created = new JsonArray();
            obj[key] = created;
            return created;
        }

        return node switch
        {
            null => null,
            JsonArray a => a,
            _ => WrongKind(key, node, new JsonArray()),
        };
    }

    internal static T WrongKind<T>(string key, JsonNode node, T fresh) where T : JsonNode
    {
        var plain = JsonValues.ToPlain(node);
        Debugger.LogError($"Unable to cast object of type '{JsonValues.TypeNameOf(plain)}' to type '{typeof(T).Name}'.");
        Debugger.LogError("'" + key + "' is type of: " + JsonValues.TypeNameOf(plain));
        Debugger.LogError(JsonValues.TextOf(plain));
        return fresh;
    }
}
