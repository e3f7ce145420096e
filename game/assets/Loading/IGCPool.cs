namespace Quendra.AssetLoader;

/// <summary>An item of a <see cref="GCPool{T}"/>: reset before it goes back to the pool.</summary>
public interface IGCPool
{
    void Reset();
}
