namespace Tamrisk;

/// <summary>The table index; indexing the data tables grows here.</summary>
public sealed class DataInfoLoadManager : Manager<DataInfoLoadManager>
{
}
