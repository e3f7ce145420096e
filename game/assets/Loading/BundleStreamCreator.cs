namespace Quendra.AssetLoader;

/// <summary>Opens the stream a bundle file is read from, in place of the file itself.</summary>
public delegate Stream BundleStreamCreator(string filePath);
