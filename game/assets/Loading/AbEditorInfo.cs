using Platform.Bundles;

namespace Quendra.AssetLoader;

/// <summary>A row of a debugging snapshot of a root's open bundles.</summary>
public sealed record AbEditorInfo(BundleArchive? ab, AssetRefList? deps, string abPath);
