using Platform;

namespace Tamrisk;

public static partial class Util
{
    /// <summary>The desktop build's package name, as a phone's store would know the game.</summary>
    public const string PackageName = "com.tamrisk.idlebattle";

    public static string GetPackageName() => PackageName;

    /// <summary>"ios" or "android" on a phone; the desktop build reports "editor", as every other platform does.</summary>
    public static string GetPlatform()
    {
        if (OperatingSystem.IsIOS())
        {
            return "ios";
        }

        return OperatingSystem.IsAndroid() ? "android" : "editor";
    }

    /// <summary>The build's channel in lower case: "desktop" for this build, which is not run from an editor.</summary>
    public static string GetChannel() => AppSettingService.Channel.ToLowerInvariant();

    public static string GetRawAppVersion() => Platform.Engine.IsRunning ? Application.Settings.Version : new ApplicationSettings().Version;

    public static string GetAppVersion() => GameSetting.AppVersion;

    public static string GetDeviceId() => DesktopDevice.DeviceId;

    public static string GetOSVersion()
    {
        var words = DesktopDevice.OSDescription.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return words.Length == 0 ? string.Empty : words[^1].Replace("API-", string.Empty, StringComparison.Ordinal);
    }

    public static bool IsArm64bit() => IntPtr.Size == 8;

    public static bool IsIphoneX() => false;

    public static bool ENGINE_EDITOR() => false;

    public static bool ENGINE_ANDROID() => true;

    public static bool ENGINE_IOS() => false;

    public static string GetSDKLoginAddress() => string.Empty;

    public static string GetGameName() => string.Empty;

    public static string GetAppChannel() => string.Empty;

    public static string GetAndroidChannel() => string.Empty;

    public static int GetAppTrackingStatus() => 3;

    public static bool DeviceRequestStoreView() => true;

    public static int GetIntMax() => int.MaxValue;

    public static void SetServerToken(string token) => GameSetting.ServerToken = token;

    public static bool NetAvailable => DesktopDevice.Reachability() != NetReachability.NotReachable;

    public static bool IsWifi => DesktopDevice.Reachability() == NetReachability.ReachableViaLocalAreaNetwork;
}
