using System.Globalization;
using Platform;
using Quendra.Common.Config;
using RuntimeBundleUtils = Launcher.HotPatch.BundleUtils;

namespace Tools.HotPatch;

/// <summary>
/// The build and upload side of the hot patch's names and file helpers: where the bundle build finds its sources
/// and puts its output, which files it leaves out, and the copying of a built tree. The running game's half (its
/// folders, member names, digests and deletes) is <see cref="RuntimeBundleUtils"/>; nothing here runs in the game.
/// </summary>
public static class BundleUtils
{
    public const string ChannelAssetPath = "Assets/Editor/Tools/ChannelList.asset";
    public const string HotpatchSystem = "HotpatchSystem";
    public const string PathMark = "Hotpatching_Bundle/Android/";
    public const string ServerFloader = "TestServer";
    public const int PlatformId = 11;

    /// <summary>The upload test server (address and port): this machine, where a developer runs one to try an upload.</summary>
    public const string CDN_IP = "127.0.0.1:8080";

    public const string UploadURL = "http://" + CDN_IP + "/upload/" + RuntimeBundleUtils.AppName;

    public const string BuildPath_Hotpatching = "Assets/" + HotpatchSystem + "/Hotpatching";
    public const string BuildPath_Hotpatching_Atlas = "Assets/" + HotpatchSystem + "/Hotpatching_Atlas";
    public const string BuildPath_Hotpatching_Sources = "Assets/" + HotpatchSystem + "/Hotpatching_Sources";
    public const string BuildPath_Hotpatching_LevelScene = "Assets/" + HotpatchSystem + "/Hotpatching";
    public const string BuildPath_Hotpatching_Config = "Assets/" + HotpatchSystem + "/Hotpatching_Config";

    public const string BundleAssets = "Assets";
    public const string BundleScenesClient = "Scenes_Client";
    public const string BundleScenesServer = "Scenes_Server";
    public const string BundleSourceClient = "Source_Client";
    public const string BundleSourceServer = "Source_Server";

    public const string AndroidFolder = "DataAndroid";
    public const string IOSFolder = "DataIOS";
    public const string HotBatchFolder = "HotBatchFolder";

    /// <summary>
    /// What the bundle build skips: the per-file metadata of the editor, two kinds of source file, a desktop
    /// folder-settings file, version-control folders and manifests.
    /// </summary>
    public static readonly IReadOnlyList<string> BundleFliter = [".meta", ".cs", ".js", ".DS_Store", ".svn", ".manifest"];

    /// <summary>The folder of script sources built for one processor width only.</summary>
    public const string WidthScriptsFolder = "Scripts";

    /// <summary>Where the built bundles are gathered: "{data}/HotpatchSystem/Hotpatching_Bundle~".</summary>
    public static string BundleAssetPath(string projectDataPath) => Join(projectDataPath, HotpatchSystem, "Hotpatching_Bundle~");

    /// <summary>Where the built bundles are zipped: "{data}/HotpatchSystem/Hotpatching_Zip".</summary>
    public static string HotpatchingZipPath(string projectDataPath) => Join(projectDataPath, HotpatchSystem, "Hotpatching_Zip");

    /// <summary>
    /// The output folder of one platform (<see cref="AndroidFolder"/> or <see cref="IOSFolder"/>): the project
    /// data folder with its own last "/Assets" turned into the platform folder, then "HotBatchFolder" and the
    /// platform folder. Only that last part is replaced: a parent folder whose name merely starts with "Assets"
    /// stays as it is.
    /// </summary>
    public static string GetPlatformOutputPath(string projectDataPath, string platformFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(projectDataPath);
        var data = projectDataPath.Replace('\\', '/').TrimEnd('/');
        var project = data.EndsWith("/" + BundleAssets, StringComparison.Ordinal) ? data[..^(BundleAssets.Length + 1)] : data;
        return Join(project + "/" + platformFolder, HotBatchFolder, platformFolder);
    }

    public static string GetBundleCopySceneKeyByPlatform(string platformName) =>
        string.Format(CultureInfo.InvariantCulture, "Key_Build_{0}_CopyScene", platformName);

    /// <summary>Files and folders the bundle build leaves out.</summary>
    public static bool IsIgnoreFile(string filePath) => RuntimeBundleUtils.IsIgnoreFile(filePath);

    /// <summary>
    /// Whether a build for one processor width skips the file: the configuration and script folder of the other
    /// width. A width other than 32 or 64 skips nothing.
    /// </summary>
    public static bool IsOtherWidth(string filePath, int width)
    {
        var other = width switch
        {
            64 => "32",
            32 => "64",
            _ => null,
        };

        if (other is null)
        {
            return false;
        }

        var path = filePath.Replace('\\', '/');
        return path.Contains(RuntimeBundleUtils.BundleConfig + other + ".txt", StringComparison.Ordinal) ||
            path.Split('/').Contains(WidthScriptsFolder + other, StringComparer.Ordinal);
    }

    /// <summary>"/" and the names of the object and its parents, from the root down.</summary>
    public static string GetSceneObjectPath(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var names = new List<string>();
        for (var o = obj; o is not null; o = o.Parent)
        {
            names.Add(o.Name);
        }

        names.Reverse();
        return "/" + string.Join("/", names);
    }

    /// <summary>
    /// The lower-cased names of the atlas source folders of the project (the sub-folders of
    /// <see cref="BuildPath_Hotpatching_Atlas"/>), in name order; none when the project has no such folder.
    /// </summary>
    public static string[] GetAtlasSource(string projectPath)
    {
        var folder = Path.Combine(projectPath, BuildPath_Hotpatching_Atlas);
        if (!Directory.Exists(folder))
        {
            return [];
        }

        return Directory.GetDirectories(folder)
            .Select(static d => Path.GetFileName(d).ToLowerInvariant())
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

    /// <summary>Copies the tree of <paramref name="srcPath"/> into <paramref name="targetPath"/> (see the other form).</summary>
    public static void CopyFolder(string srcPath, string targetPath) => CopyFolder(srcPath, targetPath, null);

    /// <summary>
    /// Copies every entry of <paramref name="srcPath"/> that the build does not ignore into
    /// <paramref name="targetPath"/> (made when missing), sub-folders recursively, files overwritten, and adds each
    /// copied file's name to <paramref name="serverBundleKeys"/> when it is not there yet. Links are never
    /// followed: one in the source is left out with an error line (what it points at is not the tree's), and one
    /// in the target is removed as a link before a real file or folder takes its place, so a copy never writes
    /// outside the target. A target inside the source is refused: the copy would copy itself without end. An
    /// error is logged and raised again.
    /// </summary>
    public static void CopyFolder(string srcPath, string targetPath, List<string>? serverBundleKeys)
    {
        try
        {
            var source = Path.GetFullPath(srcPath);
            var target = Path.GetFullPath(targetPath);
            if (target == source.TrimEnd(Path.DirectorySeparatorChar) || FolderPaths.IsInside(source, target))
            {
                throw new ArgumentException($"the target {targetPath} lies inside the source {srcPath}");
            }

            if (FolderPaths.IsLink(source))
            {
                throw new IOException($"the source {srcPath} is a link");
            }

            if (!Directory.Exists(source))
            {
                throw new DirectoryNotFoundException($"no folder {srcPath} to copy");
            }

            Copy(source, target, serverBundleKeys);
        }
        catch (Exception e)
        {
            ToolLog.Error($"CopyFolder {srcPath} -> {targetPath} failed", e);
            throw;
        }
    }

    private static void Copy(string source, string target, List<string>? serverBundleKeys)
    {
        if (!target.EndsWith(Path.DirectorySeparatorChar))
        {
            target += Path.DirectorySeparatorChar;
        }

        MakeRealFolder(target.TrimEnd(Path.DirectorySeparatorChar));
        // In name order, so the keys handed back come out the same on every machine.
        foreach (var entry in Directory.GetFileSystemEntries(source).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(entry);
            if (IsIgnoreFile(entry))
            {
                continue;
            }

            if (FolderPaths.IsLink(entry))
            {
                ToolLog.Error($"CopyFolder leaves out the link {entry}");
                continue;
            }

            var to = target + name;
            if (Directory.Exists(entry))
            {
                Copy(entry, to, serverBundleKeys);
                continue;
            }

            if (FolderPaths.IsLink(to))
            {
                // Overwriting through the link would write wherever it points.
                RuntimeBundleUtils.DeleteFolder(to);
            }

            File.Copy(entry, to, overwrite: true);
            if (serverBundleKeys is not null && !serverBundleKeys.Contains(name))
            {
                serverBundleKeys.Add(name);
            }
        }
    }

    // A link where a folder of the copy goes is removed as a link: the copy would otherwise land wherever it points.
    private static void MakeRealFolder(string folder)
    {
        if (FolderPaths.IsLink(folder))
        {
            RuntimeBundleUtils.DeleteFolder(folder);
        }

        Directory.CreateDirectory(folder);
    }

    private static string Join(string a, string b, string c) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}", a, b, c);
}
