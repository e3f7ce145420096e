using System.Text.Json.Nodes;
using Platform;
using Tamrisk;

namespace Launcher.HotPatch;

/// <summary>Finds the hot-patch settings: a file "HotpatchSetting.json" beside the shipped data, the secret from the environment.</summary>
public static class HotpatchUtils
{
    public const string HotpatchSettingName = "HotpatchSetting";
    public const string HotpatchSettingFile = HotpatchSettingName + ".json";

    /// <summary>Environment variable that carries <see cref="HotpatchSetting.Cdn_AuthKey"/>.</summary>
    public const string AuthKeyVariable = "IDLE_BATTLE_CDN_AUTH_KEY";

    private sealed class Slot
    {
        public HotpatchSetting? Setting;
    }

    /// <summary>The settings in use, read once per game; a missing or broken file gives the defaults (road off).</summary>
    public static HotpatchSetting GetHotpatchSetting()
    {
        var slot = ProcessSlot<Slot>.Value;
        return slot.Setting ??= Load(Path.Combine(Application.StreamingAssetsPath, HotpatchSettingFile));
    }

    /// <summary>Puts the given settings in use for this game (the composition root, the tests).</summary>
    public static void Use(HotpatchSetting setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        ProcessSlot<Slot>.Value.Setting = setting;
    }

    public static HotpatchSetting Load(string path)
    {
        var setting = new HotpatchSetting();
        if (File.Exists(path))
        {
            try
            {
                if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject json)
                {
                    setting.Cdn_UrlAddress = json.GetString("Cdn_UrlAddress", string.Empty);
                    setting.Cdn_Config_Url_Address = json.GetString("Cdn_Config_Url_Address", string.Empty);
                    setting.Cdn_AppId = json.GetString("Cdn_AppId", string.Empty);
                    setting.DownloadRoad = json.GetBool("DownloadRoad", false);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or FormatException or InvalidCastException)
            {
                Debugger.LogError($"{HotpatchSettingFile} is unreadable, the hot patch uses its defaults: {e.Message}");
            }
        }

        setting.Cdn_AuthKey = Environment.GetEnvironmentVariable(AuthKeyVariable) ?? string.Empty;
        return setting;
    }
}
