namespace TamriskNotification;

/// <summary>A notification of the desktop platform; it only carries its fields.</summary>
public sealed class DesktopGameNotification : IGameNotification
{
    public DesktopGameNotification(string channelId)
    {
        DeliveredChannel = channelId;
    }

    public string DeliveredChannel { get; }

    public int? Id { get; set; }

    public string? Title { get; set; }

    public string? Body { get; set; }

    /// <summary>Not supported by the system's notifications: always empty.</summary>
    public string? Subtitle
    {
        get => null;
        set { }
    }

    public string? Group
    {
        get => DeliveredChannel;
        set { }
    }

    public int? BadgeNumber { get; set; }

    public DateTime? DeliveryTime { get; set; }

    public bool Scheduled { get; internal set; }

    public string? SmallIcon { get; set; }

    public string? LargeIcon { get; set; }
}
