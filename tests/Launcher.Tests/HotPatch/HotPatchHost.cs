/*
 * Sets up and tears down the process-wide state a hot-patch test needs, and builds the bundles,
 * manifests and config entries it works on. Construction resets that state, starts the host,
 * points the settings at the loopback server and then attaches a listener to the bundle machine. A
 * test places files on the server or in the local folder, changes the machine's state and calls
 * Pump until the collected messages or log show the outcome. Much of this state is static, so one
 * instance must be disposed before the next is made.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Launcher.HotPatch;
using Platform;
using Platform.Bundles;
using Tamrisk;

namespace Launcher.Tests.HotPatch;

/// <summary>
/// A fresh game on the headless host with the download road switched on and pointed at a loopback server;
/// records the hot-patch messages and the log.
/// </summary>
internal sealed class HotPatchHost : IDisposable
{
    public const string AppVersion = "1.0.0";

    private readonly List<(string Text, LogType Type)> mLog = new();
    private readonly LogCapture mLogCapture;

    public HotPatchHost(bool downloadRoad = true)
    {
        PlatformLog.ConsoleEnabled = false;
        // Listening starts before the reset, so lines logged while the state is rebuilt are
        // captured too.
        mLogCapture = LogCapture.Listen(OnLine);
        ProcessState.StartFresh();
        Host = new HeadlessHost();
        Application.Settings.Version = AppVersion;
        Reachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
        // Server is created by a property initializer, which runs before the constructor body, so
        // its address is known here. BaseUrl has no trailing slash, hence the leading one in both
        // paths, which must match VersionPath and PatchTablePath.
        HotpatchUtils.Use(new HotpatchSetting
        {
            Cdn_UrlAddress = Server.BaseUrl + "/cdn/",
            Cdn_Config_Url_Address = Server.BaseUrl + "/conf/",
            DownloadRoad = downloadRoad,
        });
        Machine = BundleManager.Instance;
        BundleManager.AddHotpatchListener((code, retry, args) => Messages.Add((code, retry, args)));
    }

    public HeadlessHost Host { get; }

    public HotPatchServer Server { get; } = new();

    public BundleManager Machine { get; }

    public List<(BundleCode Code, Action<bool>? Retry, object?[] Args)> Messages { get; } = new();

    public IEnumerable<BundleCode> Codes => Messages.Select(static m => m.Code);

    public string Folder => BundleUtils.LocalFolder;

    /// <summary>Where the server keeps the files of a bundle version.</summary>
    public static string VersionPath(string version, string file) => $"/cdn/{BundleUtils.AppName}/Android/{version}/{file}";

    public static string PatchTablePath => $"/conf/{BundleUtils.AppName}/Android/HotpatchConfig.json";

    public List<string> Errors
    {
        get
        {
            lock (mLog)
            {
                return mLog.Where(static l => l.Type is LogType.Error or LogType.Exception).Select(static l => l.Text).ToList();
            }
        }
    }

    public List<string> Lines
    {
        get
        {
            lock (mLog)
            {
                return mLog.Select(static l => l.Text).ToList();
            }
        }
    }

    /// <summary>Runs frames (a 1/60 s step each) until the condition holds, giving the server's threads time in between; false after the limit.</summary>
    public bool Pump(Func<bool> condition, int maxFrames = 3000)
    {
        // The condition is tested before each frame and once more after the last, so one already
        // met costs no frame and one met by the final frame still counts. The default 3000 frames
        // are 50 s of game time and at least about 6 s of real time.
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Host.RunFrame();
            Thread.Sleep(2);
        }

        return condition();
    }

    public static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>
    /// Hash and size are computed from the content passed in, so a test gets an outdated entry by
    /// passing bytes other than those being served.
    /// </summary>
    public static JsonObject Entry(string name, byte[] content, int form = 1, string subPath = "") => new()
    {
        ["bundleName"] = name,
        ["bundleMd5"] = Md5(content),
        ["bundleSize"] = content.Length,
        ["bundleForm"] = form,
        ["bundleSubPath"] = subPath,
        ["bundlePath"] = "",
    };

    /// <summary>
    /// A fixed seed gives the same bytes on each run, so hashes and sizes are repeatable.
    /// </summary>
    public static byte[] Bytes(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>A bundle in the game's own format, calling itself <paramref name="name"/>, holding the named text assets.</summary>
    public static byte[] Bundle(string name, params (string Name, string Text)[] assets) =>
        BundleBytes(name, assets.Select(static a => new KeyValuePair<string, byte[]>(a.Name, Encoding.UTF8.GetBytes(a.Text))));

    /// <summary>The manifest bundle of the hot-patch folder: each bundle with its direct dependencies.</summary>
    public static byte[] ManifestBundle(params (string Bundle, string[] Dependencies)[] bundles)
    {
        var manifest = new BundleManifest(bundles.Select(static b => new BundleManifestEntry(b.Bundle, b.Dependencies, 0, string.Empty)));
        return BundleBytes(BundleLoadManager.ManifestFileName.ToLowerInvariant(), [new KeyValuePair<string, byte[]>(BundleManifest.AssetName.ToLowerInvariant(), manifest.ToJson())]);
    }

    private static byte[] BundleBytes(string name, IEnumerable<KeyValuePair<string, byte[]>> assets)
    {
        // The writer works on a path, not in memory. The GUID keeps simultaneous calls apart, and
        // the file is removed even when writing throws.
        var file = Path.Combine(Path.GetTempPath(), "hotpatch-bundle-" + Guid.NewGuid().ToString("N"));
        try
        {
            BundleArchiveWriter.Write(file, name, assets);
            return File.ReadAllBytes(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    public void WriteLocal(string relative, byte[] content)
    {
        var path = Path.Combine(Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
    }

    public void Dispose()
    {
        Reachability.Override = null;
        Server.Dispose();
        Host.Dispose();
        ProcessState.StartFresh();
        // The capture outlasts the server, the host and the reset, so lines logged while they
        // close are still recorded.
        mLogCapture.Dispose();
        PlatformLog.ConsoleEnabled = true;
    }

    private void OnLine(string text, string stack, LogType type)
    {
        lock (mLog)
        {
            mLog.Add((text, type));
        }
    }
}
