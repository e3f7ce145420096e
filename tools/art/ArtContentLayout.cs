using System.Text.Json;

namespace Tools.Art;

/// <summary>
/// Lays drawn art out where the packer and the game look for it: each model's atlas index as
/// "Assets/Arts/{kind}/prefab/{key}.prefab" beside its picture "Assets/Arts/{kind}/texture/{key}.png". The two
/// differ in folder, not only in extension, because the packer refuses two assets whose keys collide. These
/// folders hold built art only (git ignores them); whatever the manifest no longer lists is removed.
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

    /// <summary>Copies what changed from the art output <paramref name="artOut"/> into <paramref name="contentRoot"/>; the number of files written.</summary>
    public static int Write(string artOut, string contentRoot)
    {
        using var manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(artOut, "art.json")));
        var wanted = new HashSet<string>(StringComparer.Ordinal);
        var written = 0;
        foreach (var entry in manifest.RootElement.GetProperty("entries").EnumerateObject())
        {
            var key = entry.Name;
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

        return written;
    }

    private static int CopyIfChanged(string from, string to, HashSet<string> wanted)
    {
        wanted.Add(Path.GetFullPath(to));
        var bytes = File.ReadAllBytes(from);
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
