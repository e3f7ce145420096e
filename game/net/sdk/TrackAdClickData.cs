namespace Tamrisk;

/// <summary>An analytics event record.</summary>
public sealed class TrackAdClickData : TrackEventBaseData
{
    public int AdType { get; set; }
}
