/*
 * Separates pending notifications, which are cancelled, from displayed ones, which are dismissed.
 * Schedule only what CreateNotification returned: the desktop implementation throws for any other
 * class.
 */
namespace TamriskNotification;

/// <summary>The operating system's local notifications, as the game uses them.</summary>
public interface IGameNotificationsPlatform
{
    event Action<IGameNotification>? NotificationReceived;

    IGameNotification CreateNotification();

    void ScheduleNotification(IGameNotification notification);

    void CancelNotification(int notificationId);

    void DismissNotification(int notificationId);

    void CancelAllScheduledNotifications();

    void DismissAllDisplayedNotifications();

    void OnForeground();

    void OnBackground();
}
