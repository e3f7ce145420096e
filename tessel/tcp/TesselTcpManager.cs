using System.Globalization;
using Platform;

namespace Tamrisk;

/// <summary>
/// Facade of the TCP kit: starts the polling when it is made and pauses, resumes and stops it with the
/// application. Its object survives scene loads.
/// </summary>
public sealed class TesselTcpManager : Behaviour
{
    /// <summary>The log switches of one game.</summary>
    private sealed class State
    {
        public bool IsLog = true;
        public string FormatColorStr = "<color={0}>{1}</color>";
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    public static bool IsLog { get => S.IsLog; set => S.IsLog = value; }
    public static string FormatColorStr { get => S.FormatColorStr; set => S.FormatColorStr = value; }

    public static TesselServer CreateTask(string taskName, string host, int port, Action<TesselTcpCode, byte[]?, int>? callback) =>
        CreateTask(taskName, host, port, 0, callback);

    public static TesselServer CreateTask(string taskName, string host, int port, int headerLength, Action<TesselTcpCode, byte[]?, int>? callback) =>
        TesselServer.GetServer(taskName, host, port, headerLength, callback);

    public static void RemoveTask(string taskname) => TesselServer.RemoveTask(taskname);

    public static bool IsTaskConnected(string taskname) => TesselServer.Find(taskname)?.IsConnected ?? false;

    public static bool Send(string taskname, byte[]? bytes) => TesselServer.Find(taskname)?.Send(bytes) ?? false;

    public static void Log(string format, params object?[] args) => LogFormatColor("#FF00CC", "Tcp : " + format, args);

    public static void LogFormatColor(string color, string format, params object?[] args)
    {
        if (!IsLog)
        {
            return;
        }

        var wrapped = string.Format(CultureInfo.InvariantCulture, FormatColorStr, color, format);
        try
        {
            PlatformLog.Info(string.Format(CultureInfo.InvariantCulture, wrapped, args));
        }
        catch (FormatException)
        {
            PlatformLog.Info(wrapped);
        }
    }

    protected override void OnCreated()
    {
        // The kit's threads post to the dispatcher, which can be made only here on the main thread.
        _ = ThreadDispatcher.Instance;
        TesselServer.StartThread(true, 3f);
        SceneObject.MarkPersistent();
    }

    protected override void OnDestroyed() => TesselServer.StopThread();

    protected override void OnPauseChanged(bool paused) => TesselServer.OnApplicationPause(paused);

    protected override void OnQuitting() => TesselServer.OnApplicationQuit();
}
