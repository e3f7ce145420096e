namespace Launcher.HotPatch;

/// <summary>
/// The deployment's hot-patch settings. The addresses and keys are not built into the program: they come from
/// the settings file beside the shipped data, and the secret from the environment, so nothing secret ships in code.
/// </summary>
public sealed class HotpatchSetting
{
    /// <summary>Base folder address of the download server; the download base is this + "tewbo" + "Test".</summary>
    public string Cdn_UrlAddress { get; set; } = string.Empty;

    /// <summary>Base folder address of the configuration server that holds the patch table.</summary>
    public string Cdn_Config_Url_Address { get; set; } = string.Empty;

    public string Cdn_AppId { get; set; } = string.Empty;

    /// <summary>Never logged. Read by nothing yet; it is here so that it has a place that is not the code.</summary>
    public string Cdn_AuthKey { get; set; } = string.Empty;

    /// <summary>
    /// Whether the machine may enter the download road (remote configuration to manifest). Off in this build:
    /// the game plays from the shipped bundles only.
    /// </summary>
    public bool DownloadRoad { get; set; }

    /// <summary>
    /// Whether a start goes on from the local configuration into the download road: the road is on and both
    /// servers are named. Without a server there is nothing to ask, and the game plays what it has.
    /// </summary>
    public bool EntersDownloadRoad =>
        DownloadRoad && !string.IsNullOrWhiteSpace(Cdn_UrlAddress) && !string.IsNullOrWhiteSpace(Cdn_Config_Url_Address);

    public override string ToString() =>
        $"HotpatchSetting(Cdn_UrlAddress={Cdn_UrlAddress}, Cdn_Config_Url_Address={Cdn_Config_Url_Address}, DownloadRoad={DownloadRoad}, Cdn_AuthKey={(Cdn_AuthKey.Length == 0 ? "(none)" : "(set)")})";
}
