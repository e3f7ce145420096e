/*
 * Holds the dependency graph of bundles in memory and converts it to and from JSON. Parse checks
 * the JSON and passes its bundles to the constructor, which refuses duplicate names; ToJson writes
 * the entries back. Dependency names are not checked against the entries, so a lookup treats a
 * name without an entry as a bundle with no dependencies. Entries are set only during
 * construction, so queries need no particular order.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Bundles;

/// <summary>
/// Which bundle depends directly on which, with each bundle's size and digest: the one asset of the manifest
/// bundle (named like the root folder), stored as JSON.
/// </summary>
public sealed partial class BundleManifest
{
    /// <summary>The manifest's asset name inside the manifest bundle.</summary>
    public const string AssetName = "AssetBundleManifest";


    /// <summary>
    /// Ordinal keys make lookups case-sensitive: "ui/a" and "UI/a" are two bundles.
    /// </summary>
    private readonly Dictionary<string, BundleManifestEntry> mEntries = new(StringComparer.Ordinal);

    public BundleManifest(IEnumerable<BundleManifestEntry> entries)
    {
        foreach (var e in entries)
        {
            if (!mEntries.TryAdd(e.Name, e))
            {
                throw new BundleFormatException($"the manifest lists {e.Name} twice");
            }
        }
    }

    public int Count => mEntries.Count;

    public static BundleManifest Parse(byte[] json, string source)
    {
        try
        {
            // Deserialize returns null for the JSON literal null, which is valid JSON and so
            // raises no JsonException.
            var file = JsonSerializer.Deserialize(json, ManifestJson.Default.ManifestFile) ?? throw new BundleFormatException($"{source}: the manifest is empty");
            if (file.Bundles is null)
            {
                throw new BundleFormatException($"{source}: the manifest has no bundle list");
            }

            // Must run before the entries are built below, where b.Name! relies on it.
            foreach (var b in file.Bundles)
            {
                if (string.IsNullOrEmpty(b.Name))
                {
                    throw new BundleFormatException($"{source}: the manifest lists a bundle without a name");
                }
            }

            // Only the name is mandatory: absent dependencies become an empty list, an absent size
            // 0, an absent digest an empty string.
            return new BundleManifest(file.Bundles.Select(static b => new BundleManifestEntry(b.Name!, b.Dependencies ?? Array.Empty<string>(), b.Size, b.Md5 ?? string.Empty)));
        }
        catch (JsonException e)
        {
            throw new BundleFormatException($"{source}: the manifest is not readable: {e.Message}", e);
        }
    }

    /// <summary>
    /// Sorting by name makes the bytes independent of insertion order; each dependency list keeps
    /// its own order.
    /// </summary>
    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(
        new ManifestFile { Bundles = mEntries.Values.OrderBy(static e => e.Name, StringComparer.Ordinal).Select(static e => new ManifestBundle { Name = e.Name, Dependencies = e.Dependencies.ToArray(), Size = e.Size, Md5 = e.Md5 }).ToArray() },
        ManifestJson.Default.ManifestFile);

    public bool Contains(string bundle) => mEntries.ContainsKey(bundle);

    public BundleManifestEntry? Get(string bundle) => mEntries.GetValueOrDefault(bundle);

    public string[] GetAllAssetBundles() => mEntries.Keys.OrderBy(static k => k, StringComparer.Ordinal).ToArray();

    /// <summary>The bundles <paramref name="bundle"/> names itself, without itself; empty for an unknown bundle.</summary>
    public string[] GetDirectDependencies(string bundle) =>
        mEntries.TryGetValue(bundle, out var e) ? e.Dependencies.Where(d => d != bundle).Distinct().ToArray() : Array.Empty<string>();

    /// <summary>Every bundle reached through dependencies, nearest first, without the bundle itself.</summary>
    public string[] GetAllDependencies(string bundle)
    {
        // Seeding with the bundle itself keeps it out of the result, even when a cycle leads back
        // to it.
        var seen = new HashSet<string> { bundle };
        var order = new List<string>();
        var queue = new Queue<string>(GetDirectDependencies(bundle));
        while (queue.Count > 0)
        {
            var d = queue.Dequeue();
            // A bundle reached by two paths is expanded once, which also ends cycles. With a → b,
            // c and both b → d, the result for a is b, c, d.
            if (!seen.Add(d))
            {
                continue;
            }

            order.Add(d);
            foreach (var next in GetDirectDependencies(d))
            {
                queue.Enqueue(next);
            }
        }

        return order.ToArray();
    }

    // Written at build time, so a native build reads and writes the manifest without reflection.
    [JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
    [JsonSerializable(typeof(ManifestFile))]
    private sealed partial class ManifestJson : JsonSerializerContext;

    private sealed class ManifestFile
    {
        [JsonPropertyName("bundles")]
        public ManifestBundle[]? Bundles { get; set; }
    }

    private sealed class ManifestBundle
    {
        /// <summary>
        /// Nullable because the JSON may omit it; Parse rejects null or empty.
        /// </summary>
        public string? Name { get; set; }

        public string[]? Dependencies { get; set; }

        public long Size { get; set; }

        public string? Md5 { get; set; }
    }
}
