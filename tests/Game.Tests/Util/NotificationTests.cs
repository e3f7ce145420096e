/*
 * Drives the notification manager through pause, resume and shutdown of a headless engine and
 * reads back the schedule held by the desktop platform. A test first sets the clock with At, then
 * calls Started, which creates the manager and runs the frame that sets up its channel; before
 * that frame nothing can be scheduled. Pausing then fills the schedule from the current wall clock
 * and resuming empties it. xUnit builds a new instance of the class for each test, so every test
 * has its own host.
 */
using Platform;
using Tamrisk;
using TamriskNotification;
using U = Tamrisk.Util;

namespace Game.Tests.Util;

public sealed class NotificationTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    /// <summary>
    /// The manager and the device time zone are static and outlive the host, so the process state
    /// is reset once the host is gone.
    /// </summary>
    public void Dispose()
    {
        mHost.Dispose();
        ProcessState.StartFresh();
    }

    private void At(int hour, int minute)
    {
        // With the device on UTC, the hour given here is also the local hour, whatever zone the
        // test machine uses.
        U.DeviceTimeZone = TimeZoneInfo.Utc;
        mHost.Clock.SetWallClock(new DateTimeOffset(2024, 5, 6, hour, minute, 0, TimeSpan.Zero));
    }

    private NotificationManager Started()
    {
        NotificationManager.Init();
        mHost.RunFrame();
        var manager = NotificationManager.Instance!;
        Assert.True(manager.Initialized);
        return manager;
    }

    private static DesktopNotificationsPlatform PlatformOf(NotificationManager m) => (DesktopNotificationsPlatform)m.Platform!;

    /// <summary>
    /// The day has two reminders, at 11:30 and 20:00. One due at this very minute counts as past,
    /// so a pause at 11:30 leaves just the later one. After 20:00 the list stays empty and does not
    /// roll over to the next day.
    /// </summary>
    [Theory]
    [InlineData(10, 0, new[] { "11:30", "20:00" })]
    [InlineData(11, 30, new[] { "20:00" })]
    [InlineData(15, 0, new[] { "20:00" })]
    [InlineData(20, 30, new string[0])]
    public void Pausing_schedules_the_days_remaining_reminders(int hour, int minute, string[] expected)
    {
        At(hour, minute);
        var manager = Started();
        mHost.Engine.SetPaused(true);
        var scheduled = PlatformOf(manager).Scheduled;
        Assert.Equal(expected, scheduled.Select(n => n.DeliveryTime!.Value.ToString("HH:mm")));
        Assert.All(scheduled, n =>
        {
            Assert.Equal("0", n.Group);
            Assert.Equal(1, n.BadgeNumber);
            Assert.Equal(string.Empty, n.Title);
            Assert.False(string.IsNullOrEmpty(n.Body));
            Assert.True(n.Id >= 1);
        });
    }

    [Fact]
    public void The_channel_is_registered_once_with_its_defaults()
    {
        At(9, 0);
        var channel = Assert.Single(PlatformOf(Started()).Channels);
        Assert.Equal(("0", "Default Game Channel", "Generic notifications"), (channel.Id, channel.Name, channel.Description));
        Assert.Equal((true, false, true, false), (channel.ShowsBadge, channel.ShowLights, channel.Vibrates, channel.HighPriority));
        Assert.Equal((NotificationStyle.Popup, PrivacyMode.Public), (channel.Style, channel.Privacy));
    }

    [Fact]
    public void Resuming_cancels_pending_reminders_but_not_displayed_ones()
    {
        At(10, 0);
        var manager = Started();
        var platform = PlatformOf(manager);
        mHost.Engine.SetPaused(true);
        // Delivering up to noon moves the 11:30 reminder to the displayed list and leaves the
        // 20:00 one pending. The time is passed in by hand, so the host's clock still stands near
        // 10:00.
        platform.Deliver(new DateTime(2024, 5, 6, 12, 0, 0));
        Assert.Single(platform.Displayed);
        Assert.Single(platform.Scheduled);

        mHost.Engine.SetPaused(false);
        Assert.Empty(platform.Scheduled);
        Assert.Single(platform.Displayed);

        // Another pause schedules afresh rather than piling up.
        mHost.Engine.SetPaused(true);
        mHost.Engine.SetPaused(false);
        mHost.Engine.SetPaused(true);
        // Both reminders are ahead of the unchanged clock again, so each pause yields two. A
        // higher count would mean that earlier ones were not cancelled.
        Assert.Equal(2, platform.Scheduled.Count);
    }

    [Fact]
    public void Quitting_replaces_the_pending_reminders()
    {
        At(10, 0);
        var manager = Started();
        var platform = PlatformOf(manager);
        mHost.Engine.SetPaused(true);
        // The pause has already scheduled two reminders. Shutdown schedules again, and a count of
        // two instead of four shows that it cleared the old ones first.
        mHost.Engine.Shutdown();
        Assert.Equal(2, platform.Scheduled.Count);
    }

    [Fact]
    public void Filter_drops_optional_reminders_outside_hours_or_too_close_to_the_next()
    {
        At(0, 0);
        var manager = Started();
        var day = new DateTime(2024, 5, 6);
        // The list is out of order on purpose, as the result must come back sorted by time. The
        // flag marks a reminder as mandatory, which lets "must" through at 07:00, while the
        // optional ones at 08:30 and 23:10 fall outside the hours. Of two optional ones close
        // together the earlier goes: "noon" yields to "noon+2", two minutes later.
        var list = new List<NotificationInfo>
        {
            new(day.AddHours(23).AddMinutes(10), "late", false),
            new(day.AddHours(12).AddMinutes(2), "noon+2", false),
            new(day.AddHours(8).AddMinutes(30), "early", false),
            new(day.AddHours(12), "noon", false),
            new(day.AddHours(7), "must", true),
            new(day.AddHours(15), "afternoon", false),
        };
        Assert.Equal(new[] { "must", "noon+2", "afternoon" }, manager.NotificationsFiltering(list).Select(n => n.content));
    }

    [Fact]
    public void Nothing_is_scheduled_before_the_channel_is_set_up()
    {
        At(10, 0);
        // No frame runs after Init, so the manager exists without a platform. Its calls then do
        // nothing or return null instead of throwing.
        NotificationManager.Init();
        var manager = NotificationManager.Instance!;
        Assert.False(manager.Initialized);
        manager.SetNotification();
        Assert.Null(manager.CreateNotification());
        Assert.Null(manager.Platform);
    }

    [Fact]
    public void Desktop_platform_refuses_foreign_notifications()
    {
        var platform = new DesktopNotificationsPlatform("0");
        Assert.Throws<ArgumentNullException>(() => platform.ScheduleNotification(null!));
        // The platform takes just the notifications it can create itself; another implementation
        // of the interface is an invalid operation, and null an argument error.
        Assert.Throws<InvalidOperationException>(() => platform.ScheduleNotification(new Foreign()));
        var kept = platform.CreateNotification();
        kept.Id = 42;
        platform.ScheduleNotification(kept);
        // An id chosen by the caller survives scheduling.
        Assert.Equal(42, kept.Id);
        Assert.True(kept.Scheduled);
        Assert.Null(kept.Subtitle);
    }

    /// <summary>
    /// Implements the interface with plain properties, solely to be a type the desktop platform
    /// does not know.
    /// </summary>
    private sealed class Foreign : IGameNotification
    {
        public int? Id { get; set; }
        public string? Title { get; set; }
        public string? Body { get; set; }
        public string? Subtitle { get; set; }
        public string? Group { get; set; }
        public int? BadgeNumber { get; set; }
        public DateTime? DeliveryTime { get; set; }
        public bool Scheduled => false;
        public string? SmallIcon { get; set; }
        public string? LargeIcon { get; set; }
    }
}
