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

    /// <summary>
    /// Environment variable naming a patch server (an http or https folder address). Set, it serves both the
    /// patch table and the bundles and switches the download road on, over what the settings file says.
    /// </summary>
    public const string PatchServerVariable = "IDLEBATTLE_PATCH_SERVER";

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

    public static HotpatchSetting Load(string path) => Load(path, Environment.GetEnvironmentVariable(PatchServerVariable));

    /// <param name="patchServer">The address of <see cref="PatchServerVariable"/>, or none.</param>
    public static HotpatchSetting Load(string path, string? patchServer)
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

        if (!string.IsNullOrWhiteSpace(patchServer))
        {
            if (Uri.TryCreate(patchServer.Trim(), UriKind.Absolute, out var server) && (server.Scheme == Uri.UriSchemeHttp || server.Scheme == Uri.UriSchemeHttps))
            {
                var folder = server.AbsoluteUri.EndsWith('/') ? server.AbsoluteUri : server.AbsoluteUri + "/";
                setting.Cdn_UrlAddress = folder;
                setting.Cdn_Config_Url_Address = folder;
                setting.DownloadRoad = true;
                FLog.Info("hot patch: the download road is on, from the patch server {0}", folder);
            }
            else
            {
                Debugger.LogError($"{PatchServerVariable} is not an http or https address; the hot patch keeps its settings.");
            }
        }

        setting.Cdn_AuthKey = Environment.GetEnvironmentVariable(AuthKeyVariable) ?? string.Empty;
        return setting;
    }
}
