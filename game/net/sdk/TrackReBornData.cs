namespace Tamrisk;

/// <summary>An analytics event record.</summary>
public sealed class TrackReBornData : TrackEventBaseData
{
}
