using System.Text.Json;

namespace Tamrisk;

/// <summary>JSON text to objects and back; public fields are written and read beside properties.</summary>
public static class JsonUtil
{
    private static readonly JsonSerializerOptions sOptions = new() { IncludeFields = true };

    /// <summary>The object read from the JSON text; missing text and malformed JSON are errors for the caller.</summary>
    public static T? Parse<T>(string jsonString)
    {
        RequireText(jsonString);
        return JsonSerializer.Deserialize<T>(jsonString, sOptions);
    }

    public static object? Parse(string jsonString, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        RequireText(jsonString);
        return JsonSerializer.Deserialize(jsonString, type, sOptions);
    }

    /// <summary>The JSON text of the object; nothing for nothing; empty text, with an error line, for an object the writer cannot write.</summary>
    public static string? Stringify(object? jsonObject)
    {
        if (jsonObject == null)
        {
            return null;
        }

        try
        {
            return JsonSerializer.Serialize(jsonObject, jsonObject.GetType(), sOptions);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            FLog.Error(e.Message);
            return string.Empty;
        }
    }

    private static void RequireText(string jsonString)
    {
        if (string.IsNullOrEmpty(jsonString))
        {
            throw new ArgumentNullException(nameof(jsonString), "Json string is null");
        }
    }
}
