namespace Launcher.HotPatch;

/// <summary>What an on-demand download does when neither Wi-Fi nor mobile data is there.</summary>
public enum BundleDownLoadResMode
{
    Normal = 0,
    NoWiFiStop = 1,
    NoWiFiContinue = 2,
}
