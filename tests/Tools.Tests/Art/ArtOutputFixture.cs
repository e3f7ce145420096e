using System.Text.Json;
using Tools.Art;

namespace Tools.Tests.Art;

/// <summary>The art of the repository's recipes, drawn once at a small scale for the tests of one class.</summary>
public sealed class ArtOutputFixture : IDisposable
{
    public const float Scale = 0.25f;

    private readonly TestSupport.TempFolder mTemp = new("art-tests");

    public ArtOutputFixture()
    {
        Folder = mTemp.Path;
        Result = ArtBuilder.Build(RecipeFolder, Folder, Scale);
        Manifest = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(Folder, ArtBuilder.ManifestName)));
    }

    public static string RecipeFolder { get; } = Path.GetFullPath(Path.Combine(StarterData.ConfFolder, "..", "art"));

    public string Folder { get; }

    public ArtBuildResult Result { get; }

    public JsonDocument Manifest { get; }

    /// <summary>The index of a manifest entry, or none when the manifest has no such key.</summary>
    public JsonDocument? Index(string key)
    {
        if (!Manifest.RootElement.GetProperty("entries").TryGetProperty(key, out JsonElement entry))
        {
            return null;
        }

        return JsonDocument.Parse(File.ReadAllBytes(Path.Combine(Folder, entry.GetProperty("index").GetString()!)));
    }

    public void Dispose()
    {
        Manifest.Dispose();
        mTemp.Dispose();
    }
}
