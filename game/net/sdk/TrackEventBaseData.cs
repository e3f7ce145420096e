namespace Tamrisk;

/// <summary>The fields every analytics event carries.</summary>
public class TrackEventBaseData
{
    public int ChapterId { get; set; }

    public int TotalAdCount { get; set; }

    public int RebornCount { get; set; }

    public int HeroCount { get; set; }

    public int HeroLevel { get; set; }
}
