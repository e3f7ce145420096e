using System.Numerics;
using System.Text.Json;

namespace Platform.Ui;

/// <summary>
/// Sprites by name over one texture. The index is JSON:
/// <c>{"sprites":[{"name":"btn","x":0,"y":0,"w":64,"h":32,"border":[8,8,8,8]}]}</c>, rects in texels from the top left,
/// border as left, bottom, right, top.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> mSprites = new(StringComparer.Ordinal);

    public SpriteAtlas(string name, string texture)
    {
        Name = name ?? string.Empty;
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
    }

    public string Name { get; }

    public string Texture { get; }

    public int SpriteCount => mSprites.Count;

    public IEnumerable<string> SpriteNames => mSprites.Keys;

    public Sprite Add(string name, UiRect rect, Vector4 border = default)
    {
        var sprite = new Sprite(name, Texture, rect, border);
        mSprites[name] = sprite;
        return sprite;
    }

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? GetSprite(string? name) => name is not null && mSprites.TryGetValue(name, out var s) ? s : null;

    /// <summary>Reads an index; entries with a missing name or a bad rect are skipped with a warning.</summary>
    public static SpriteAtlas Parse(string name, string texture, string json)
    {
        var atlas = new SpriteAtlas(name, texture);
        using var doc = JsonDocument.Parse(json);
        if (!doc.RootElement.TryGetProperty("sprites", out var sprites) || sprites.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"Atlas '{name}': the index has no \"sprites\" list.");
        }

        var skipped = atlas.AddSprites(sprites);
        if (skipped > 0)
        {
            PlatformLog.Warning($"Atlas '{name}': skipped {skipped} sprite(s) without a name or size.");
        }

        return atlas;
    }

    /// <summary>
    /// Adds the entries of an index's "sprites" list (size as "w"/"h" or "width"/"height", border as left, bottom,
    /// right, top); returns how many it skipped for a missing name or size.
    /// </summary>
    public int AddSprites(JsonElement sprites)
    {
        var skipped = 0;
        foreach (var e in sprites.EnumerateArray())
        {
            var spriteName = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
            var w = Number(e, "width", Number(e, "w", 0f));
            var h = Number(e, "height", Number(e, "h", 0f));
            if (string.IsNullOrEmpty(spriteName) || w <= 0 || h <= 0)
            {
                skipped++;
                continue;
            }

            var border = e.TryGetProperty("border", out var b) && b.ValueKind == JsonValueKind.Array && b.GetArrayLength() == 4
                ? new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle())
                : Vector4.Zero;
            Add(spriteName, new UiRect(Number(e, "x", 0f), Number(e, "y", 0f), w, h), border);
        }

        return skipped;
    }

    private static float Number(JsonElement e, string key, float fallback) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;
}
