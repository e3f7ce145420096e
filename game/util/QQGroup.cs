/*
 * Builds the community link from settings-backed parts and hands it to DesktopDevice. The parts
 * live in one State reached through a process slot, and the static properties read and write it.
 * Each Join method composes its link at the moment of the call, so a part set earlier takes
 * effect, and returns whether the link was opened.
 */
using System.Globalization;
using Platform;

namespace Tamrisk;

/// <summary>
/// The link into the game's community chat group, opened from the settings page. The link's parts are the
/// operator's settings, empty unless configured; only web (http or https) addresses are opened.
/// </summary>
public static class QQGroup
{
    /// <summary>The link's parts for one game.</summary>
    private sealed class State
    {
        /// <summary>
        /// The settings are read when a State is constructed; afterwards these fields change only
        /// through the setters.
        /// </summary>
        public string AndroidURL = GameSettingSource.Get(GameSettingSource.CommunityAndroidUrlKey, string.Empty);
        public string AndroidKey = GameSettingSource.Get(GameSettingSource.CommunityAndroidKeyKey, string.Empty);
        public string IOSURL = GameSettingSource.Get(GameSettingSource.CommunityIosUrlKey, string.Empty);
        public string IOSUin = GameSettingSource.Get(GameSettingSource.CommunityIosUinKey, string.Empty);
        public string IOSKey = GameSettingSource.Get(GameSettingSource.CommunityIosKeyKey, string.Empty);
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    public static string AndroidURL { get => S.AndroidURL; set => S.AndroidURL = value; }
    public static string AndroidKey { get => S.AndroidKey; set => S.AndroidKey = value; }
    public static string IOSURL { get => S.IOSURL; set => S.IOSURL = value; }
    public static string IOSUin { get => S.IOSUin; set => S.IOSUin = value; }
    public static string IOSKey { get => S.IOSKey; set => S.IOSKey = value; }

    public static string FullAndroidURL => AndroidURL + AndroidKey;

    /// <summary>
    /// Replaces placeholders literally, so other braces in the link survive: "a?u={0}&amp;k={1}"
    /// with "12" and "xy" gives "a?u=12&amp;k=xy".
    /// </summary>
    public static string FullIOSURL => IOSURL.Replace("{0}", IOSUin, StringComparison.Ordinal).Replace("{1}", IOSKey, StringComparison.Ordinal);

    /// <summary>
    /// Takes the Android link on every system; only JoinQQGroupIOSURL opens the other one.
    /// </summary>
    public static bool JoinQQGroup() => JoinQQGroupAndroidURL();

    public static bool JoinQQGroupAndroidURL() => Open(FullAndroidURL);

    public static bool JoinQQGroupAndroid() => Open(FullAndroidURL);

    public static bool JoinQQGroupIOSURL() => Open(FullIOSURL);

    private static bool Open(string url)
    {
        if (DesktopDevice.TryOpenUrl(url, out var error))
        {
            return true;
        }

        // The error goes in as an argument, so braces inside it are not parsed as a format.
        PlatformLog.Info(string.Format(CultureInfo.InvariantCulture, "{0}", error));
        return false;
    }
}
