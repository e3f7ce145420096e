/*
 * Turns a JSON object of bundle names into dependency lists and answers lookups from them. Parse
 * fills the table once; afterwards the direct lookup reads it and the full lookup walks it breadth
 * first.
 */
using System.Text.Json.Nodes;

namespace Launcher.HotPatch;

/// <summary>A manifest read from JSON: each bundle name with its direct dependencies.</summary>
public sealed class JsonBundleManifest : IHotPatchManifest
{
    private readonly Dictionary<string, string[]> mDirect = new(StringComparer.Ordinal);

    public static JsonBundleManifest Parse(byte[] utf8)
    {
        var manifest = new JsonBundleManifest();
        // JSON that is valid but not an object gives an empty manifest, while malformed text
        // throws.
        if (JsonNode.Parse(utf8) is JsonObject json)
        {
            foreach (var (name, value) in json)
            {
                // Null and empty names are dropped, and a value that is no array counts as no
                // dependencies.
                manifest.mDirect[name] = value is JsonArray list
                    ? list.Select(static n => n?.GetValue<string>() ?? string.Empty).Where(static s => s.Length > 0).ToArray()
                    : [];
            }
        }

        return manifest;
    }

    /// <summary>
    /// The stored array itself is returned, so a caller must not change it.
    /// </summary>
    public string[] GetDirectDependencies(string bundleName) => mDirect.GetValueOrDefault(bundleName) ?? [];

    /// <summary>Every bundle reached through dependencies, each once, in order of discovery.</summary>
    public string[] GetAllDependencies(string bundleName)
    {
        var seen = new List<string>();
        var pending = new Queue<string>(GetDirectDependencies(bundleName));
        while (pending.Count > 0)
        {
            var next = pending.Dequeue();
            // Skipping the start and names already seen ends cycles: with A -> [B, C] and B -> [C,
            // A], asking for A gives [B, C].
            if (next == bundleName || seen.Contains(next))
            {
                continue;
            }

            seen.Add(next);
            foreach (var dep in GetDirectDependencies(next))
            {
                pending.Enqueue(dep);
            }
        }

        return seen.ToArray();
    }
}
