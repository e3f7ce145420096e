namespace Quendra.AssetLoader;

/// <summary>Called once when a load request is done, with the request.</summary>
public delegate void OnCompleted(AssetLoadRequest req);
