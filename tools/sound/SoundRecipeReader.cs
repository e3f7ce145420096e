using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tools.Sound;

/// <summary>Reads recipe JSON strictly: a misspelt field is an error, not a silently ignored setting.</summary>
public static class SoundRecipeReader
{
    private static readonly JsonSerializerOptions sOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static SoundRecipe Parse(string json, string source)
    {
        try
        {
            return JsonSerializer.Deserialize<SoundRecipe>(json, sOptions)
                ?? throw new InvalidDataException($"{source}: the recipe is empty.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: {e.Message}", e);
        }
    }
}
