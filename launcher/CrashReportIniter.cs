using Platform;
using Tamrisk;

namespace Launcher;

/// <summary>Starts crash reporting when the game asks; on the desktop crash reports go to the game's log.</summary>
public sealed class CrashReportIniter : Behaviour
{
    private sealed class Slot
    {
        public CrashReportIniter? Instance;
    }

    public static CrashReportIniter? Instance => ProcessSlot<Slot>.Value.Instance is { IsDestroyed: false } i ? i : null;

    /// <summary>The application id the crash-report service is started with.</summary>
    public string CrashReportAppId { get; set; } = string.Empty;

    public bool Started { get; private set; }

    public void Init()
    {
        FLog.Info("CrashReportIniter Init, crash reports go to the log, app id = " + CrashReportAppId);
        Started = true;
    }

    protected override void OnCreated() => ProcessSlot<Slot>.Value.Instance = this;

    protected override void OnDestroyed()
    {
        var slot = ProcessSlot<Slot>.Value;
        if (ReferenceEquals(slot.Instance, this))
        {
            slot.Instance = null;
        }
    }
}
