namespace Quendra.AssetLoader;

/// <summary>Called when every request of a batch is done.</summary>
public delegate void OnBatchCompleted(AssetsLoadBatch batch);
