namespace Tamrisk;

/// <summary>An analytics event record.</summary>
public sealed class TrackChapterData : TrackEventBaseData
{
    public int IsWin { get; set; }
}
