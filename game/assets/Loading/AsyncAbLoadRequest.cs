using Platform;

namespace Quendra.AssetLoader;

/// <summary>What an asynchronous bundle open hands back: a routine can wait on it until <see cref="loaded"/>.</summary>
public sealed class AsyncAbLoadRequest : IWaitable
{
    public AssetHandle assetHandle { get; set; } = AssetHandle.invalid;

    public bool loaded { get; set; }

    public object? Current => null;

    public bool KeepWaiting => !loaded;

    public void Reset()
    {
        loaded = false;
        assetHandle = AssetHandle.invalid;
    }
}
