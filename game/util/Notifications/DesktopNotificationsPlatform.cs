using Tamrisk;

namespace TamriskNotification;

/// <summary>
/// Local notifications on the desktop: nothing pops up; scheduled reminders are recorded and logged, so the
/// scheduling can be watched and tested. A reminder becomes "displayed" only when its time is delivered.
/// </summary>
public sealed class DesktopNotificationsPlatform : IGameNotificationsPlatform
{
    private readonly List<DesktopGameNotification> mScheduled = new();
    private readonly List<DesktopGameNotification> mDisplayed = new();
    private int mNextId = 1;

    public DesktopNotificationsPlatform(string defaultChannelId)
    {
        DefaultChannelId = defaultChannelId;
    }

    public event Action<IGameNotification>? NotificationReceived;

    public string DefaultChannelId { get; }

    public List<GameNotificationChannel> Channels { get; } = new();

    public IReadOnlyList<DesktopGameNotification> Scheduled => mScheduled;

    public IReadOnlyList<DesktopGameNotification> Displayed => mDisplayed;

    public void RegisterChannel(GameNotificationChannel channel) => Channels.Add(channel);

    public IGameNotification CreateNotification() => new DesktopGameNotification(DefaultChannelId);

    public void ScheduleNotification(IGameNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (notification is not DesktopGameNotification desktop)
        {
            throw new InvalidOperationException("Only notifications made by this platform can be scheduled here.");
        }

        if (desktop.Id is not >= 1)
        {
            desktop.Id = mNextId++;
        }

        desktop.Scheduled = true;
        mScheduled.Add(desktop);
        FLog.Info("Notification {0} scheduled for {1:yyyy-MM-dd HH:mm}: {2}", desktop.Id, desktop.DeliveryTime, desktop.Body);
    }

    public void CancelNotification(int notificationId) => mScheduled.RemoveAll(n => n.Id == notificationId);

    public void DismissNotification(int notificationId) => mDisplayed.RemoveAll(n => n.Id == notificationId);

    public void CancelAllScheduledNotifications() => mScheduled.Clear();

    public void DismissAllDisplayedNotifications() => mDisplayed.Clear();

    public void OnForeground()
    {
    }

    public void OnBackground()
    {
    }

    /// <summary>Moves every scheduled reminder due at <paramref name="now"/> to the displayed ones and tells the listeners.</summary>
    public void Deliver(DateTime now)
    {
        foreach (var n in mScheduled.Where(n => n.DeliveryTime <= now).ToList())
        {
            mScheduled.Remove(n);
            mDisplayed.Add(n);
            NotificationReceived?.Invoke(n);
        }
    }
}
