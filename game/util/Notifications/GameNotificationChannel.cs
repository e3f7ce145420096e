/*
 * Carries one channel's presentation settings as a read-only value. The short constructor chains
 * to the full one, which stores its arguments unchecked and converts only the vibration pattern.
 */
namespace TamriskNotification;

/// <summary>How the system presents the notifications of one channel.</summary>
public readonly struct GameNotificationChannel
{
    public readonly string Id;
    public readonly string Name;
    public readonly string Description;
    public readonly bool ShowsBadge;
    public readonly bool ShowLights;
    public readonly bool Vibrates;
    public readonly bool HighPriority;
    public readonly NotificationStyle Style;
    public readonly PrivacyMode Privacy;
    public readonly int[]? VibrationPattern;

    /// <summary>
    /// Fixes the rest: popup style, badge shown, lights off, vibration on, normal priority, public,
    /// and no vibration pattern.
    /// </summary>
    public GameNotificationChannel(string id, string name, string description)
        : this(id, name, description, NotificationStyle.Popup, true, false, true, false, PrivacyMode.Public, null)
    {
    }

    public GameNotificationChannel(string id, string name, string description, NotificationStyle style, bool showsBadge, bool showLights,
        bool vibrates, bool highPriority, PrivacyMode privacy, long[]? vibrationPattern)
    {
        Id = id;
        Name = name;
        Description = description;
        ShowsBadge = showsBadge;
        ShowLights = showLights;
        Vibrates = vibrates;
        HighPriority = highPriority;
        Style = style;
        Privacy = privacy;
        // A null pattern stays null; otherwise a new int array is built, so later changes to the
        // caller's array don't reach the channel.
        VibrationPattern = vibrationPattern?.Select(v => (int)v).ToArray();
    }
}
