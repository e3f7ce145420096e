using System.Globalization;
using Platform;
using Quendra.AssetLoader;
using Tamrisk;
using Platform.Hashing;

namespace Launcher.HotPatch;

/// <summary>The hot patch's names, paths, member names and extensions, and its file helpers.</summary>
public static class BundleUtils
{
    public const string ProjectName = "tewbo";
    public const string AppName = ProjectName + "Test";
    public const string Platform = "Android";
    public const string CpuArmType = "";

    public const string BundleName = "bundleName";
    public const string BundleMd5 = "bundleMd5";
    public const string BundleSize = "bundleSize";
    public const string BundleFrom = "bundleForm";
    public const string BundleSubPath = "bundleSubPath";
    public const string BundlePath = "bundlePath";
    public const string BundleVersion = "BundleVersion";
    public const string BundleConfig = "BundleConfig";
    public const string BundleConfigTxt = BundleConfig + CpuArmType + ".txt";
    public const string HotpatchConfig = "HotpatchConfig.json";
    public const string FileDepsInBundle = "FileDepsInBundle.json";

    public const string BundleSceneExtension = ".scene";
    public const string ManifestExtension = ".qbdmf";
    public const string BundleExtension = ".qbd";

    public const string TmpFolderName = "TmpFiles";

    /// <summary>Free memory and disk, in MB, that an unpack of the shipped archive asks for.</summary>
    public const int DecompressCheckMemory = 100;
    public const int DecompressCheckDisk = 200;

    /// <summary>The extension of the shipped archive.</summary>
    public const string File_Suffix_1 = ".ab";

    /// <summary>The shipped archive of the bundle folder.</summary>
    public const string InstallArchiveName = ResourcesSetting.BundleFolder + File_Suffix_1;

    private sealed class Slot
    {
        public string? DownLoadUrl;
    }

    /// <summary>The download base; set once at the machine's start-up from the settings.</summary>
    public static string DownLoadURL
    {
        get => ProcessSlot<Slot>.Value.DownLoadUrl ?? HotpatchUtils.GetHotpatchSetting().Cdn_UrlAddress + AppName;
        set => ProcessSlot<Slot>.Value.DownLoadUrl = value;
    }

    /// <summary>The configuration base that holds the patch table.</summary>
    public static string DownLoadConfigURL => HotpatchUtils.GetHotpatchSetting().Cdn_Config_Url_Address + AppName;

    public static string PersistentDataPath => Application.PersistentDataPath.Replace('\\', '/');

    public static string StreamingAssetsPath => Application.StreamingAssetsPath.Replace('\\', '/');

    /// <summary>Where the installation keeps the archive.</summary>
    public static string ShippedArchivePath => StreamingAssetsPath + "/" + InstallArchiveName;

    /// <summary>Where the unpack copies the archive before it unzips it.</summary>
    public static string ArchiveCopyPath => PersistentDataPath + "/" + InstallArchiveName;

    /// <summary>The configuration of the bundle tree shipped unpacked beside the program, read when no archive ships.</summary>
    public static string ShippedBundleConfigPath => StreamingAssetsPath + "/" + ResourcesSetting.PackBundlePath + "/" + BundleConfigTxt;

    public static string LocalFolder => string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}", PersistentDataPath, "DataAndroid", "DataAndroid");

    public static string LocalBundleConfigPath => LocalFolder + "/" + BundleConfigTxt;

    public static string ServerHotpatchConfig => string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}", DownLoadConfigURL, Platform, HotpatchConfig);

    public static string GetLocalFilePath(string fileName) => LocalFolder + "/" + fileName;

    public static string GetLocalFileTmpPath(string fileName) => LocalFolder + "/" + TmpFolderName + "/" + fileName;

    public static string GetDownLoadFileURL(string version, string fileName) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}/{3}", DownLoadURL, Platform, version, fileName);

    /// <summary>
    /// The file path of a bundle entry relative to the bundle folder: "bundleSubPath/bundleName", or the name
    /// alone. Entries come from the download server, so a path that is empty, rooted, climbs out with "..", or
    /// otherwise lands outside the bundle folder (or in its temp folder) is refused: such an entry is never
    /// written, moved or deleted.
    /// </summary>
    public static bool TryGetBundleFilePath(System.Text.Json.Nodes.JsonObject? entry, out string relativePath)
    {
        var name = BundleEntry.Name(entry);
        var subPath = BundleEntry.SubPath(entry);
        relativePath = subPath.Length > 0 ? subPath + "/" + name : name;
        if (name.Length == 0 || !IsSafeRelativePath(relativePath))
        {
            relativePath = string.Empty;
            return false;
        }

        return true;
    }

    /// <summary>
    /// The same path of an entry for a tree at any place (an archive being unpacked, a tree being checked):
    /// relative, "/"-separated, with no empty, "." or ".." parts.
    /// </summary>
    public static bool TryGetTreeFilePath(System.Text.Json.Nodes.JsonObject? entry, out string relativePath)
    {
        var name = BundleEntry.Name(entry);
        var subPath = BundleEntry.SubPath(entry);
        relativePath = subPath.Length > 0 ? subPath + "/" + name : name;
        if (name.Length == 0 || !BundlePaths.IsSafe(relativePath))
        {
            relativePath = string.Empty;
            return false;
        }

        return true;
    }

    /// <summary>Whether a relative path stays inside the bundle folder and out of its temp folder.</summary>
    public static bool IsSafeRelativePath(string relativePath)
    {
        // A file-list entry obeys the same rule as a bundle path of the map: relative, "/"-separated, no
        // empty, "." or ".." parts.
        if (!BundlePaths.IsSafe(relativePath))
        {
            return false;
        }

        var slash = relativePath.IndexOf('/');
        var first = slash < 0 ? relativePath : relativePath[..slash];
        if (string.Equals(first, TmpFolderName, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var folder = LocalFolder;
        return FolderPaths.IsInside(folder, Path.Combine(folder, relativePath));
    }

    /// <summary>MD5 of the whole file as lower-case hex; an empty text (never equal to a checksum) on any error.</summary>
    public static string BuildFileMd5(string filePath)
    {
        try
        {
            using var stream = File.OpenRead(filePath);
            return BuildFileMd5(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            PlatformLog.Error($"BuildFileMd5 {filePath} : {e.Message}");
            return string.Empty;
        }
    }

    /// <summary>The same for an open file, hashed from its start.</summary>
    public static string BuildFileMd5(Stream fileStream)
    {
        ArgumentNullException.ThrowIfNull(fileStream);
        try
        {
            fileStream.Position = 0;
            return Convert.ToHexStringLower(Md5.HashData(fileStream));
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ObjectDisposedException)
        {
            PlatformLog.Error($"BuildFileMd5 : {e.Message}");
            return string.Empty;
        }
    }

    /// <summary>Whole MB with the fraction dropped.</summary>
    public static float GetMByte(long size) => size / 1024 / 1024;

    /// <summary>
    /// The bytes read as an unsigned big-endian number; 0 for none. More than fits a 64-bit integer (over eight
    /// bytes, or eight with the top bit set) is refused rather than given as a wrapped value.
    /// </summary>
    public static long ByteArray2Long(byte[] bytesArr)
    {
        ArgumentNullException.ThrowIfNull(bytesArr);
        if (bytesArr.Length > sizeof(long) || (bytesArr.Length == sizeof(long) && bytesArr[0] >= 0x80))
        {
            throw new ArgumentException($"{bytesArr.Length} bytes from {bytesArr.FirstOrDefault():x2} do not fit a 64-bit integer", nameof(bytesArr));
        }

        var value = 0L;
        foreach (var b in bytesArr)
        {
            value = (value << 8) | b;
        }

        return value;
    }

    /// <summary>Files the bundle build leaves out.</summary>
    public static bool IsIgnoreFile(string filePath) =>
        filePath.EndsWith(".meta", StringComparison.Ordinal) || filePath.EndsWith(".svn", StringComparison.Ordinal) ||
        filePath.EndsWith(".DS_Store", StringComparison.Ordinal) || filePath.EndsWith(".manifest", StringComparison.Ordinal) ||
        filePath.Contains("LevelTemplate", StringComparison.Ordinal);

    public static string GetStringSize(long size)
    {
        var c = CultureInfo.InvariantCulture;
        return size switch
        {
            < 1024 => ((double)size).ToString("F2", c) + " Byte",
            < 1024 * 1024 => (size / 1024.0).ToString("F2", c) + " K",
            < 1024L * 1024 * 1024 => (size / (1024.0 * 1024)).ToString("F2", c) + " M",
            _ => (size / (1024.0 * 1024 * 1024)).ToString("F2", c) + " G",
        };
    }

    /// <summary>
    /// Deletes a folder's content and then the folder; errors on single entries are skipped. A link met on the
    /// way (the folder itself included) is removed as a link: what it points at may lie anywhere, outside the
    /// data folder too, and is never the tree's to delete.
    /// </summary>
    public static void DeleteFolder(string directoryPath)
    {
        if (FolderPaths.IsLink(directoryPath))
        {
            DeleteLink(directoryPath);
            return;
        }

        if (!Directory.Exists(directoryPath))
        {
            return;
        }

        DeleteFolderFiles(directoryPath);
        try
        {
            Directory.Delete(directoryPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debugger.LogError($"DeleteFolder {directoryPath} : {e.Message}");
        }
    }

    /// <summary>
    /// Deletes what a folder holds and keeps the folder: sub-folders with <see cref="DeleteFolder"/>, files even
    /// when read-only, links as links; an entry that cannot be deleted is logged and the walk goes on.
    /// </summary>
    public static void DeleteFolderFiles(string directoryPath)
    {
        if (FolderPaths.IsLink(directoryPath))
        {
            // What the link points at is not this folder's content.
            Debugger.LogError($"DeleteFolderFiles {directoryPath} : a link is not emptied");
            return;
        }

        foreach (var entry in ListEntries(directoryPath))
        {
            if (FolderPaths.IsLink(entry))
            {
                DeleteLink(entry);
            }
            else if (Directory.Exists(entry))
            {
                DeleteFolder(entry);
            }
            else
            {
                try
                {
                    File.SetAttributes(entry, FileAttributes.Normal);
                    File.Delete(entry);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Debugger.LogError($"DeleteFolder {entry} : {e.Message}");
                }
            }
        }
    }

    private static string[] ListEntries(string directoryPath)
    {
        try
        {
            return Directory.GetFileSystemEntries(directoryPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debugger.LogError($"DeleteFolder {directoryPath} : {e.Message}");
            return [];
        }
    }

    /// <summary>Removes, as links, the links on the way from <paramref name="root"/> (exclusive) down to <paramref name="path"/>.</summary>
    public static void RemoveLinksOnPath(string root, string path)
    {
        var current = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar);
        var full = Path.GetFullPath(path);
        if (!FolderPaths.IsInside(current, full))
        {
            return;
        }

        foreach (var part in full[(current.Length + 1)..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            if (FolderPaths.IsLink(current))
            {
                // What lay below the link was never the game's; the unpack makes the folders afresh.
                Debugger.LogError("a link in the data folder is removed: " + current);
                DeleteLink(current);
                return;
            }
        }
    }

    // File.Delete removes the link's own entry whether it points at a file, a folder or nothing.
    private static void DeleteLink(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debugger.LogError($"DeleteFolder {path} : {e.Message}");
        }
    }
}
