using TamriskNotification;

namespace Tamrisk;

/// <summary>
/// Reminds the player to come back, at 11:30 and 20:00 local time, while the game is paused or closed. Each
/// pause or quit schedules the day's remaining reminders afresh and each resume cancels them, so at most two
/// are ever pending.
/// </summary>
public sealed class NotificationManager : BehaviourSingletonGo<NotificationManager>
{
    public const float MIN_INTERVAL_MINUTE = 3.0f;
    public const float MIN_TIME_HOUR = 8.0f;
    public const float MAX_TIME_HOUR = 23.0f;

    public const string ChannelId = "0";
    public const string ChannelName = "Default Game Channel";
    public const string ChannelDescription = "Generic notifications";

    internal const string MorningText = "Monsters are seizing the village's sacred relic! Villagers, come back and drive them off!";
    internal const string EveningText = "The monsters are about to carry the relic away! Hurry back, villagers, and stop them!";

    public bool Initialized { get; private set; }

    public IGameNotificationsPlatform? Platform { get; private set; }

    /// <summary>Creates the manager; the game's SDK start-up calls it once.</summary>
    public static void Init()
    {
        _ = Instance;
        FLog.Info("NotificationManager Inited");
    }

    public override void OnStart() => RegisterChannel();

    public void RegisterChannel()
    {
        var channel = new GameNotificationChannel(ChannelId, ChannelName, ChannelDescription);
        try
        {
            InitializeChannel(channel);
        }
        catch (Exception e)
        {
            FLog.Error("NotificationManager Initialize error:" + e.Message);
        }

        CancelAllNotifications();
    }

    /// <summary>
    /// Sets up the platform and registers the channel. Scheduling is switched on only once the channel is
    /// registered: reminders sent to a channel the system does not know are dropped without a word.
    /// </summary>
    public void InitializeChannel(GameNotificationChannel? channel)
    {
        if (channel is null)
        {
            return;
        }

        var platform = new DesktopNotificationsPlatform(channel.Value.Id);
        Platform = platform;
        platform.RegisterChannel(channel.Value);
        Initialized = true;
        OnForegrounding();
    }

    public void SetNotification()
    {
        FLog.Info("NotificationMgr SetNotification");
        RegisterNotifications(NotificationsFiltering(CreateNotifications()));
    }

    /// <summary>Today's reminders still ahead of the current local time.</summary>
    public List<NotificationInfo> CreateNotifications()
    {
        var now = Util.LocalNow();
        var midnight = now.Date;
        var list = new List<NotificationInfo>();
        var morning = midnight.AddHours(11.5);
        if (morning > now)
        {
            list.Add(new NotificationInfo(morning, MorningText, true));
        }

        var evening = midnight.AddHours(20);
        if (evening > now)
        {
            list.Add(new NotificationInfo(evening, EveningText, true));
        }

        return list;
    }

    /// <summary>
    /// Keeps, in time order, every reminder that can't be ignored and every other one that falls from 09:00 to
    /// 22:59 with at least the minimum gap before the next.
    /// </summary>
    public List<NotificationInfo> NotificationsFiltering(List<NotificationInfo> list)
    {
        var sorted = list.OrderBy(n => n.dateTime).ToList();
        var kept = new List<NotificationInfo>();
        for (var i = 0; i < sorted.Count; i++)
        {
            var info = sorted[i];
            var spaced = i == sorted.Count - 1 || (sorted[i + 1].dateTime - info.dateTime).TotalMinutes > MIN_INTERVAL_MINUTE;
            var inHours = info.dateTime.Hour > MIN_TIME_HOUR && info.dateTime.Hour < MAX_TIME_HOUR;
            if (info.CantIgnore || (spaced && inHours))
            {
                kept.Add(info);
            }
        }

        return kept;
    }

    public void RegisterNotifications(List<NotificationInfo> list)
    {
        foreach (var info in list)
        {
            RegisterNotification(info);
        }
    }

    public void RegisterNotification(NotificationInfo info)
    {
        if (!Initialized)
        {
            return;
        }

        var notification = CreateNotification();
        if (notification is null)
        {
            return;
        }

        notification.Title = string.Empty;
        notification.Body = info.content;
        notification.DeliveryTime = info.dateTime;
        notification.BadgeNumber = 1;
        ScheduleNotification(notification);
    }

    public IGameNotification? CreateNotification() => Initialized && Platform is not null ? Platform.CreateNotification() : null;

    public void ScheduleNotification(IGameNotification? notification)
    {
        if (notification is not null && Initialized && Platform is not null)
        {
            Platform.ScheduleNotification(notification);
        }
    }

    /// <summary>Cancels the pending reminders; ones already shown stay.</summary>
    public void CancelAllNotifications()
    {
        if (Initialized && Platform is not null)
        {
            Platform.CancelAllScheduledNotifications();
        }
    }

    public void OnForegrounding() => Platform?.OnForeground();

    protected override void OnPauseChanged(bool paused)
    {
        if (paused)
        {
            SetNotification();
        }
        else
        {
            CancelAllNotifications();
            OnForegrounding();
        }
    }

    protected override void OnQuitting()
    {
        CancelAllNotifications();
        SetNotification();
        base.OnQuitting();
    }
}
