using System.Text.Json.Nodes;
using Tamrisk;

namespace Launcher.HotPatch;

/// <summary>
/// The download server's patch table "HotpatchConfig.json": a JSON object keyed by application version, each
/// value an object naming the bundle version that version must have and the parallel download cap.
/// </summary>
public sealed class HotpatchConfig
{
    public List<HotpatchInfo> hotpatchInfos = new();

    /// <summary>One entry per member, in member order; text that is no object, or a member that is no object, raises.</summary>
    public static List<HotpatchInfo> GetConfig(string jsonStr)
    {
        if (JsonNode.Parse(jsonStr) is not JsonObject table)
        {
            throw new FormatException("The patch table is not a JSON object.");
        }

        var infos = new List<HotpatchInfo>(table.Count);
        foreach (var (key, value) in table)
        {
            if (value is not JsonObject entry)
            {
                throw new FormatException($"The patch table member '{key}' is not an object.");
            }

            infos.Add(new HotpatchInfo
            {
                applicationVersion = key,
                bundleVersion = entry.GetString("BundleVersion", string.Empty),
                downloadSize = entry.GetInt("DownloadSize", HotpatchInfo.DefaultDownloadSize),
                forceUpdate = entry.GetInt("ForceUpdate", 0),
                IDFA = entry.GetBool("IDFA", false),
            });
        }

        return infos;
    }

    public void OnParse(string jsonString) => hotpatchInfos = GetConfig(jsonString);

    public HotpatchInfo? GetHotpatchInfoByApplicationVersion(string applicationVersion) =>
        hotpatchInfos.FirstOrDefault(i => string.Equals(i.applicationVersion, applicationVersion, StringComparison.Ordinal));

    public HotpatchInfo? GetHotpatchInfoByBundleVersion(string bundleVersion) =>
        hotpatchInfos.FirstOrDefault(i => string.Equals(i.bundleVersion, bundleVersion, StringComparison.Ordinal));

    public string? GetBundleVersionByApplicationVersion(string applicationVersion) =>
        GetHotpatchInfoByApplicationVersion(applicationVersion)?.bundleVersion;
}
