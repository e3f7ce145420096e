namespace Tamrisk;

/// <summary>The slot of the indexed pool an object belongs to.</summary>
public interface IPoolIndex
{
    int PoolIndex { get; set; }
}
