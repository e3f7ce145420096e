using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Tools.Art;

/// <summary>
/// Every recipe of an art folder, read from its JSON files, with the hash of all its input files. The hash names
/// the inputs, so an output built from them can tell whether it is still current.
/// </summary>
public sealed class ArtRecipeBook
{
    /// <summary>Names the format of the output; bumped when its layout changes.</summary>
    public const string GeneratorVersion = "art-1";

    private static readonly JsonSerializerOptions sJson = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private ArtRecipeBook(string folder)
    {
        Folder = folder;
    }

    public string Folder { get; }

    public List<ActorRecipe> Actors { get; private init; } = new();

    public List<EffectRecipe> Effects { get; private init; } = new();

    public List<BulletRecipe> Bullets { get; private init; } = new();

    public List<BackgroundRecipe> Backgrounds { get; private init; } = new();

    public List<IconRecipe> Icons { get; private init; } = new();

    public UiKitRecipe UiKit { get; private init; } = new();

    /// <summary>
    /// Hex SHA-256 over the generator version, the build of the painters, the scale and every file of the folder
    /// (names and bytes). The painters' build is the module version id of this assembly, which a deterministic
    /// build derives from its sources, so changing how something is drawn redraws the art as a recipe change does.
    /// </summary>
    public string InputHash { get; private init; } = "";

    public static ArtRecipeBook Load(string folder, float scale)
    {
        if (!Directory.Exists(folder))
        {
            throw new DirectoryNotFoundException($"{folder} is not a folder.");
        }

        return new ArtRecipeBook(folder)
        {
            Actors = Read<List<ActorRecipe>>(folder, "actors.json"),
            Effects = Read<List<EffectRecipe>>(folder, "effects.json"),
            Bullets = Read<List<BulletRecipe>>(folder, "bullets.json"),
            Backgrounds = Read<List<BackgroundRecipe>>(folder, "backgrounds.json"),
            Icons = Read<List<IconRecipe>>(folder, "icons.json"),
            UiKit = Read<UiKitRecipe>(folder, "ui.json"),
            InputHash = Hash(folder, scale),
        };
    }

    public ActorRecipe? FindActor(string name) => Actors.Find(a => a.Name == name);

    /// <summary>The SVG text of an icon-set glyph, kept under icons/ beside the recipes.</summary>
    public string ReadGlyph(string source)
    {
        if (source.Length == 0 || source.Contains('/') || source.Contains('\\') || source.Contains(".."))
        {
            throw new InvalidDataException($"Icon source \"{source}\" must be a plain file name under icons/.");
        }

        string path = Path.Combine(Folder, "icons", source + ".svg");
        if (!File.Exists(path))
        {
            throw new InvalidDataException($"Icon source {path} does not exist.");
        }

        return File.ReadAllText(path);
    }

    private static T Read<T>(string folder, string file)
        where T : new()
    {
        string path = Path.Combine(folder, file);
        if (!File.Exists(path))
        {
            throw new InvalidDataException($"{path} is missing: every art folder has {file}.");
        }

        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), sJson) ?? new T();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    private static string Hash(string folder, float scale)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Guid painters = typeof(ArtRecipeBook).Assembly.ManifestModule.ModuleVersionId;
        sha.AppendData(Encoding.UTF8.GetBytes($"{GeneratorVersion}\n{painters:N}\n{scale.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}\n"));
        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/'))
            .OrderBy(f => f, StringComparer.Ordinal);
        foreach (string relative in files)
        {
            sha.AppendData(Encoding.UTF8.GetBytes(relative + "\n"));
            sha.AppendData(File.ReadAllBytes(Path.Combine(folder, relative)));
        }

        return Convert.ToHexString(sha.GetHashAndReset()).ToLowerInvariant();
    }
}
