namespace Tools.Pack;

/// <summary>What a pack wrote: bundle and asset counts, and the warnings it printed (a system font not found).</summary>
public sealed record PackResult(int BundleCount, int AssetCount, IReadOnlyList<string> Warnings);
