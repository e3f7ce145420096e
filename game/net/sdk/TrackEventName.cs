/*
 * Holds the event names StoreAnalyticsComponent reports; TrackEvent puts a # before them.
 */
namespace Tamrisk;

/// <summary>The analytics event names.</summary>
public static class TrackEventName
{
    public const string ChapterPass = "pass_chapter";
    public const string ShowAd = "show_ad";
    public const string ClickAd = "click_ad";
    public const string ReBorn = "reborn";
}
