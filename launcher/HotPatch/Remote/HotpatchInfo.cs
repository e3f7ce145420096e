using Tamrisk;

namespace Launcher.HotPatch;

/// <summary>The patch-table entry of one application version.</summary>
public sealed class HotpatchInfo
{
    public const int DefaultDownloadSize = 16;

    /// <summary>The cap that a table value of 0 or less stands for.</summary>
    public const int UnlimitedDownloadSize = 32;

    public string applicationVersion = string.Empty;
    public string bundleVersion = string.Empty;
    public int downloadSize = DefaultDownloadSize;
    public int forceUpdate;
    public bool IDFA;

    public void Log() =>
        Debugger.LogColor("red", string.Format(System.Globalization.CultureInfo.InvariantCulture, "CDN 热更配置信息; 客户端版本号 = {0}, 资源版本号 = {1}", applicationVersion, bundleVersion));
}
