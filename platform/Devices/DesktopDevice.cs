using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Platform;

/// <summary>
/// What a phone would answer about itself, on the desktop. The clipboard is the game's own (a desktop has
/// several and a headless run none), a vibration is counted and logged, and links open in the desktop's
/// browser only when they are plain web addresses.
/// </summary>
public static class DesktopDevice
{
    // Kept in the preferences so the login reports the same device on every start; never a hardware serial.
    internal const string DeviceIdKey = "DesktopDeviceInstallId";

    private static State S => ProcessSlot<State>.Value;

    public static string ClipboardText { get => S.ClipboardText; set => S.ClipboardText = value; }

    public static int VibrationCount => S.VibrationCount;

    /// <summary>Opens a checked web address outside the game; tests replace it to see what would open.</summary>
    public static Action<Uri> UrlOpener { get => S.UrlOpener; set => S.UrlOpener = value; }

    /// <summary>Reachability as the desktop sees it; any working network interface counts as a local network.</summary>
    public static Func<NetReachability> Reachability { get => S.Reachability; set => S.Reachability = value; }

    public static string OSDescription => RuntimeInformation.OSDescription;

    public static string DeviceId
    {
        get
        {
            if (!Platform.Engine.IsRunning)
            {
                return S.ProcessDeviceId ??= Guid.NewGuid().ToString("N");
            }

            var prefs = Application.Preferences;
            var id = prefs.GetString(DeviceIdKey);
            if (string.IsNullOrEmpty(id))
            {
                id = Guid.NewGuid().ToString("N");
                prefs.SetString(DeviceIdKey, id);
                prefs.TrySave();
            }

            return id;
        }
    }

    public static void Vibrate()
    {
        S.VibrationCount++;
        PlatformLog.Info("Vibrate");
    }

    /// <summary>
    /// Opens an http or https address in the desktop's browser. Anything else (other schemes, relative or
    /// malformed text) is refused, so no setting or message can make the game start a program.
    /// </summary>
    public static bool TryOpenUrl(string? url, out string error)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            error = "Only http and https links can be opened.";
            return false;
        }

        try
        {
            UrlOpener(uri);
            error = string.Empty;
            return true;
        }
        catch (Exception e)
        {
            error = e.Message;
            return false;
        }
    }

    private static void OpenWithDesktop(Uri uri)
    {
        string program;
        if (OperatingSystem.IsWindows())
        {
            program = "explorer";
        }
        else if (OperatingSystem.IsMacOS())
        {
            program = "open";
        }
        else
        {
            program = "xdg-open";
        }

        // The address goes as one argument, never through a shell.
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
    }

    private sealed class State
    {
        public string ClipboardText = string.Empty;
        public int VibrationCount;
        public string? ProcessDeviceId;
        public Action<Uri> UrlOpener = OpenWithDesktop;
        public Func<NetReachability> Reachability = static () =>
            NetworkInterface.GetIsNetworkAvailable() ? NetReachability.ReachableViaLocalAreaNetwork : NetReachability.NotReachable;
    }
}
