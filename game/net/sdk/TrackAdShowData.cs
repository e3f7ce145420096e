namespace Tamrisk;

/// <summary>An analytics event record.</summary>
public sealed class TrackAdShowData : TrackEventBaseData
{
    public int AdType { get; set; }
}
