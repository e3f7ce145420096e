namespace Platform.Bundles;

/// <summary>One bundle of the manifest: its path under the root, its direct dependencies, its size and MD5 (lower-case hex).</summary>
public sealed record BundleManifestEntry(string Name, IReadOnlyList<string> Dependencies, long Size, string Md5);
