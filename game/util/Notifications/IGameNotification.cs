/*
 * Lets NotificationManager fill in a reminder without knowing the platform's class; Scheduled has
 * no setter here, so callers can only read it.
 */
namespace TamriskNotification;

/// <summary>One notification, before or after it is scheduled.</summary>
public interface IGameNotification
{
    int? Id { get; set; }

    string? Title { get; set; }

    string? Body { get; set; }

    string? Subtitle { get; set; }

    string? Group { get; set; }

    int? BadgeNumber { get; set; }

    DateTime? DeliveryTime { get; set; }

    bool Scheduled { get; }

    string? SmallIcon { get; set; }

    string? LargeIcon { get; set; }
}
