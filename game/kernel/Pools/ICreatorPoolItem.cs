namespace Tamrisk;

/// <summary>An item kept by <see cref="CreatorPool{T}"/>; its id is not 0 while in use, 0 while pooled.</summary>
public interface ICreatorPoolItem
{
    int PoolItemId { get; set; }

    void OnPreRecycle();

    void OnAfterSpawn();
}
