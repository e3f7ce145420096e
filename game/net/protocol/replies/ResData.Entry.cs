namespace Tamrisk.Common.Config;

/// <summary>A reward entry is read by the resource helpers below the network layer.</summary>
public partial class ResData : IResEntry
{
}
