using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tamrisk;

/// <summary>JSON text to objects and back; public fields are written and read beside properties.</summary>
public static class JsonUtil
{
    private static readonly JsonSerializerOptions sOptions = new() { IncludeFields = true };

    /// <summary>The object read from the JSON text; missing text and malformed JSON are errors for the caller.</summary>
    [RequiresUnreferencedCode("Reads by reflection; a native build passes the type's written coder instead.")]
    [RequiresDynamicCode("Reads by reflection; a native build passes the type's written coder instead.")]
    public static T? Parse<T>(string jsonString)
    {
        RequireText(jsonString);
        return JsonSerializer.Deserialize<T>(jsonString, sOptions);
    }

    [RequiresUnreferencedCode("Reads by reflection; a native build passes the type's written coder instead.")]
    [RequiresDynamicCode("Reads by reflection; a native build passes the type's written coder instead.")]
    public static object? Parse(string jsonString, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        RequireText(jsonString);
        return JsonSerializer.Deserialize(jsonString, type, sOptions);
    }

    /// <summary>The JSON text of the object; nothing for nothing; empty text, with an error line, for an object the writer cannot write.</summary>
    [RequiresUnreferencedCode("Writes by reflection; a native build passes the type's written coder instead.")]
    [RequiresDynamicCode("Writes by reflection; a native build passes the type's written coder instead.")]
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

    /// <summary>As <see cref="Parse{T}(string)"/>, through the type's coder written at build time.</summary>
    public static T? Parse<T>(string jsonString, JsonTypeInfo<T> info)
    {
        ArgumentNullException.ThrowIfNull(info);
        RequireText(jsonString);
        return JsonSerializer.Deserialize(jsonString, info);
    }

    /// <summary>As <see cref="Stringify(object?)"/>, through the coders written at build time for the object's own type.</summary>
    public static string? Stringify(object? jsonObject, JsonSerializerContext coders)
    {
        ArgumentNullException.ThrowIfNull(coders);
        if (jsonObject == null)
        {
            return null;
        }

        try
        {
            var info = coders.GetTypeInfo(jsonObject.GetType()) ?? throw new NotSupportedException($"no JSON coder for {jsonObject.GetType().FullName}");
            return JsonSerializer.Serialize(jsonObject, info);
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
