using System.Text.Json;

namespace Tools.Art;

/// <summary>
/// Lays drawn art out where the packer and the game look for it: each model's atlas index as
/// "Assets/Arts/{kind}/prefab/{key}.prefab" beside its picture "Assets/Arts/{kind}/texture/{key}.png". The two
/// differ in folder, not only in extension, because the packer refuses two assets whose keys collide. These
/// folders hold built art only (git ignores them); whatever the manifest no longer lists is removed. The common
/// UI atlas goes where the screens' sprite atlas loader looks: its picture as <see cref="UiAtlasTexture"/> and its
/// index, in the loader's list form, as <see cref="UiAtlasIndex"/>.
/// </summary>
public static class ArtContentLayout
{
    /// <summary>The art key's first folder and the kind folder of the resource settings it belongs in.</summary>
    public static readonly IReadOnlyDictionary<string, string> KindFolders = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["hero"] = "hero",
        ["monster"] = "monster",
        ["bullet"] = "bullet",
        ["fx"] = "effect",
        ["scene"] = "sceneruntime",
    };

    /// <summary>The name the screens load the common UI atlas by.</summary>
    public const string UiAtlasName = "ui";

    public const string UiAtlasTexture = "Assets/Arts/atlasimage/" + UiAtlasName + "/" + UiAtlasName + ".png";

    public const string UiAtlasIndex = "Assets/Arts/ui/spriteatlas/" + UiAtlasName + ".spriteatlas";

    /// <summary>Copies what changed from the art output <paramref name="artOut"/> into <paramref name="contentRoot"/>; the number of files written.</summary>
    public static int Write(string artOut, string contentRoot)
    {
        using var manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(artOut, "art.json")));
        var wanted = new HashSet<string>(StringComparer.Ordinal);
        var written = 0;
        foreach (var entry in manifest.RootElement.GetProperty("entries").EnumerateObject())
        {
            var key = entry.Name;
            if (key == ArtBuilder.CommonAtlas)
            {
                written += CopyIfChanged(Path.Combine(artOut, entry.Value.GetProperty("image").GetString()!), Path.Combine(contentRoot, UiAtlasTexture), wanted);
                written += WriteIfChanged(UiAtlasIndexOf(File.ReadAllText(Path.Combine(artOut, entry.Value.GetProperty("index").GetString()!))), Path.Combine(contentRoot, UiAtlasIndex), wanted);
                continue;
            }

            var slash = key.IndexOf('/');
            if (slash <= 0 || !KindFolders.TryGetValue(key[..slash], out var kind))
            {
                continue;
            }

            var arts = Path.Combine(contentRoot, "Assets", "Arts", kind);
            written += CopyIfChanged(Path.Combine(artOut, entry.Value.GetProperty("index").GetString()!), Path.Combine(arts, "prefab", key + ".prefab"), wanted);
            written += CopyIfChanged(Path.Combine(artOut, entry.Value.GetProperty("image").GetString()!), Path.Combine(arts, "texture", key + ".png"), wanted);
        }

        foreach (var kind in KindFolders.Values)
        {
            foreach (var sub in new[] { "prefab", "texture" })
            {
                var folder = Path.Combine(contentRoot, "Assets", "Arts", kind, sub);
                if (!Directory.Exists(folder))
                {
                    continue;
                }

                foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
                {
                    if (!wanted.Contains(Path.GetFullPath(file)))
                    {
                        File.Delete(file);
                    }
                }
            }
        }

        var uiFolder = Path.Combine(contentRoot, Path.GetDirectoryName(UiAtlasTexture)!);
        if (Directory.Exists(uiFolder))
        {
            foreach (var file in Directory.EnumerateFiles(uiFolder, "*", SearchOption.AllDirectories).Append(Path.Combine(contentRoot, UiAtlasIndex)))
            {
                if (File.Exists(file) && !wanted.Contains(Path.GetFullPath(file)))
                {
                    File.Delete(file);
                }
            }
        }

        return written;
    }

    /// <summary>
    /// The art's index of the common atlas (sprites by name, borders left, top, right, bottom) in the sprite atlas
    /// loader's form: a list of named sprites over <see cref="UiAtlasTexture"/>, borders left, bottom, right, top.
    /// </summary>
    public static string UiAtlasIndexOf(string artIndex)
    {
        using var doc = JsonDocument.Parse(artIndex);
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("texture", UiAtlasTexture);
            json.WriteStartArray("sprites");
            foreach (var sprite in doc.RootElement.GetProperty("sprites").EnumerateObject())
            {
                var s = sprite.Value;
                json.WriteStartObject();
                json.WriteString("name", sprite.Name);
                foreach (var key in new[] { "x", "y", "w", "h" })
                {
                    json.WriteNumber(key, s.GetProperty(key).GetInt32());
                }

                if (s.TryGetProperty("border", out var b) && b.ValueKind == JsonValueKind.Array && b.GetArrayLength() == 4)
                {
                    json.WriteStartArray("border");
                    foreach (var i in new[] { 0, 3, 2, 1 })
                    {
                        json.WriteNumberValue(b[i].GetInt32());
                    }

                    json.WriteEndArray();
                }

                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static int WriteIfChanged(string text, string to, HashSet<string> wanted) => WriteBytesIfChanged(System.Text.Encoding.UTF8.GetBytes(text), to, wanted);

    private static int CopyIfChanged(string from, string to, HashSet<string> wanted) => WriteBytesIfChanged(File.ReadAllBytes(from), to, wanted);

    private static int WriteBytesIfChanged(byte[] bytes, string to, HashSet<string> wanted)
    {
        wanted.Add(Path.GetFullPath(to));
        if (File.Exists(to) && File.ReadAllBytes(to).AsSpan().SequenceEqual(bytes))
        {
            return 0;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        var temporary = to + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, to, overwrite: true);
        return 1;
    }
}
