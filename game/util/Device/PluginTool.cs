using System.Globalization;
using Platform;

namespace Tamrisk;

/// <summary>
/// The gateway to the phone's native plug-in. The desktop has no plug-in, so every call that would reach it
/// answers the plug-in's failure default; the calls that need no plug-in (file copies, folder walks, paths) do
/// their work. Installing packages, restarting the application and reading a device signature are not offered.
/// </summary>
public sealed class PluginTool
{
    public const string PluginName = "com.Jorvane.plugintool.PluginTool";

    private sealed class Holder
    {
        public readonly PluginTool Instance = new();
    }

    private string mCpuInfo = string.Empty;

    private PluginTool()
    {
        InitPlugin();
    }

    public static PluginTool instance => ProcessSlot<Holder>.Value.Instance;

    /// <summary>The desktop's answers to the plug-in's text queries; tests script them.</summary>
    internal Func<string, string?> TextAnswer { get; set; } = static _ => null;

    // What a native bridge would answer to number questions; the desktop has none, so every answer is the failure default.
    internal Func<string, int?> IntAnswer { get; set; } = static _ => null;

    public int VersionCode { get; set; }

    public bool Init() => InitPlugin();

    public bool InitPlugin() => false;

    public bool HasViberator() => false;

    public void HitHard() => DesktopDevice.Vibrate();

    public bool HasDataFile(string FolderNamer) => false;

    /// <summary>The desktop ships no package assets: nothing exists among them.</summary>
    public bool AssetFileExist(string srcPath) => false;

    public void OpenUrl(string url)
    {
        if (!DesktopDevice.TryOpenUrl(url, out var error))
        {
            PlatformLog.Error(error);
        }
    }

    public int GetAssetFilesNumber(string assetDir) => 0;

    public string GetAssetFileName(int index) => string.Empty;

    public void CopyAFile(string srcFile, string destFile)
    {
        // Nothing to copy out of a package on the desktop; empty paths never reach the plug-in either way.
    }

    public void CopyAssets(string assetDir, string destDir)
    {
    }

    public string GetMobileCPUInfo()
    {
        if (!string.IsNullOrEmpty(mCpuInfo))
        {
            return mCpuInfo;
        }

        mCpuInfo = TextAnswer("GetCpuInfo") ?? string.Empty;
        if (mCpuInfo.StartsWith(' '))
        {
            mCpuInfo = mCpuInfo[1..];
        }

        return mCpuInfo;
    }

    public string GetBundleId() => Util.PackageName;

    public string GetBundleVersion() => TextAnswer("GetBundleVersion") ?? Util.GetRawAppVersion();

    /// <summary>a.b.c as a × 10000 + b × 100 + c; -1 for fewer than three parts or any part that is not a number.</summary>
    public int GetBundleVersionToInt()
    {
        var version = GetBundleVersion();
        if (string.IsNullOrEmpty(version))
        {
            return -1;
        }

        var parts = version.Split('.');
        if (parts.Length < 3)
        {
            return -1;
        }

        if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var a)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var b)
            || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var c))
        {
            return -1;
        }

        return unchecked(a * 10000 + b * 100 + c);
    }

    public string GetSDCardPath() => string.Empty;

    public string GetSysPath() => string.Empty;

    public long GetSDFreeSize() => 0;

    public long GetFreeSize() => 0;

    public long GetInstallAssetsSDCardSize() => 0;

    /// <summary>The plug-in's error answer: the desktop has no plug-in to ask.</summary>
    public int GetNetState() => IntAnswer("GetNetState") ?? -1;

    public void CopyToClipboard(string text)
    {
        if (!string.IsNullOrEmpty(text))
        {
            DesktopDevice.ClipboardText = text;
        }
    }

    public string GetFromClipboard() => DesktopDevice.ClipboardText;

    public void EnableLockScreen()
    {
    }

    public string GetAvailMemory() => string.Empty;

    public string GetTotalMemory() => string.Empty;

    public string GetAllMemoryInfo() => string.Empty;

    public void SetBrightness(int brightness)
    {
    }

    public int GetBrightness() => 0;

    /// <summary>The battery level in percent; 100 when the answer is empty or not a number followed by a unit sign.</summary>
    public float GetBatLevel()
    {
        var answer = TextAnswer("GetBatLevel");
        if (string.IsNullOrEmpty(answer))
        {
            return 100f;
        }

        if (float.TryParse(answer[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var level))
        {
            return level;
        }

        PlatformLog.Error("GetBatLevel-Exception is " + answer);
        return 100f;
    }

    public bool AppIsExist(string packageName) => false;

    public string GetResPath() => Application.PersistentDataPath + "/";

    /// <summary>Copies a file, overwriting the destination and making its folder; false, with a warning, on failure.</summary>
    public bool CopyFile(string srcPath, string destFile)
    {
        try
        {
            var folder = Path.GetDirectoryName(destFile);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.Copy(srcPath, destFile, overwrite: true);
            return true;
        }
        catch (Exception e)
        {
            PlatformLog.Warning(e.ToString());
            return false;
        }
    }

    /// <summary>Appends the folder's files, then those of each subfolder in turn.</summary>
    public static List<string>? GetAllFilesByRecursion(List<string>? list, string? dirPath)
    {
        if (string.IsNullOrEmpty(dirPath))
        {
            return list;
        }

        list ??= new List<string>();
        list.AddRange(Directory.GetFiles(dirPath));
        foreach (var sub in Directory.GetDirectories(dirPath))
        {
            GetAllFilesByRecursion(list, sub);
        }

        return list;
    }

    public int GetAppTrackingStatus() => -1;

    public void OpenNativeAppSetting()
    {
    }
}
