namespace Tamrisk;

/// <summary>An object kept by <see cref="ObjectPool"/>; its id is above 0 while in use and 0 while pooled.</summary>
public interface IPoolObject
{
    int PoolId { get; set; }

    void OnAfterAlloc();

    void OnBeforeRecycle();
}
