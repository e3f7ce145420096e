using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using Launcher.HotPatch;
using Platform;
using Tamrisk;
using Tools.Archive;

namespace Launcher.Tests.Start;

/// <summary>
/// An installation and a player's folder for the launch road: a shipped folder with an install archive and the
/// app configuration, a persistent folder that survives restarts, and a game started on them as the window
/// starts it. Records the hot-patch messages each game sends.
/// </summary>
internal sealed class LaunchWorld : IDisposable
{
    private readonly TempFolder mRoot = new("launch-road");
    private readonly bool mConsoleWas = PlatformLog.ConsoleEnabled;

    public LaunchWorld()
    {
        PlatformLog.ConsoleEnabled = false;
        Directory.CreateDirectory(Shipped);
        // A folder that exists is the caller's: the host leaves it when it goes, as a player's folder survives a restart.
        Directory.CreateDirectory(Data);
    }

    public string Shipped => mRoot.File("shipped");

    public string Data => mRoot.File("data");

    public string Tree => mRoot.File("tree");

    public string Archive => Path.Combine(Shipped, BundleUtils.InstallArchiveName);

    public string LocalFolder => Path.Combine(Data, "DataAndroid", "DataAndroid");

    public HeadlessGame? Game { get; private set; }

    public HeadlessHost Host => Game!.Host;

    public List<(BundleCode Code, Action<bool>? Retry, object?[] Args)> Messages { get; } = new();

    public IEnumerable<BundleCode> Codes => Messages.Select(static m => m.Code);

    public BundleDecompress Unpacker => (BundleDecompress)BundleManager.Existing!.GetStep(BundleState.Decompress)!;

    /// <summary>Writes the app configuration of a build.</summary>
    public void WriteAppConfig(string buildTime) =>
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(Shipped, "Configs")).FullName, "AppConfig.json"),
            new JsonObject { ["appVersion"] = "1.0.0", ["showDebugLog"] = true, ["appBuildTime"] = buildTime }.ToJsonString());

    /// <summary>A tree as the build packs it: the configuration, the starter data with the panel bundle, an empty folder and an empty file.</summary>
    public void WriteTree(bool withData = true, string bundleVersion = "1")
    {
        if (withData)
        {
            StarterGame.InstallData(mRoot.File("starter"));
            CopyFolder(Path.Combine(mRoot.File("starter"), "DataAndroid", "DataAndroid"), Tree);
            StarterGame.PackPanels(Tree);
        }

        Directory.CreateDirectory(Path.Combine(Tree, "AssetBundle", "empty"));
        File.WriteAllBytes(Path.Combine(Tree, "AssetBundle", "empty.bundle"), []);
        BundleConfigFile.Write(Path.Combine(Tree, BundleUtils.BundleConfigTxt), bundleVersion, new JsonObject());
    }

    /// <summary>The shipped archive of the tree, written by the build's own archive step.</summary>
    public void ShipTree() => InstallArchive.Write(Tree, Archive);

    /// <summary>A shipped archive with exactly these entries (a name ending in "/" is a folder entry).</summary>
    public void ShipEntries(params (string Name, string Text)[] entries)
    {
        using var zip = ZipFile.Open(Archive, ZipArchiveMode.Create);
        foreach (var (name, text) in entries)
        {
            var entry = zip.CreateEntry(name);
            if (!name.EndsWith('/'))
            {
                using var stream = entry.Open();
                stream.Write(Encoding.UTF8.GetBytes(text));
            }
        }
    }

    /// <summary>Starts a game as the window does, on the same folders; the previous one is shut down first.</summary>
    public void Start(Action<HeadlessGame>? beforeLaunch = null, bool pictureFirst = false)
    {
        Stop();
        Messages.Clear();
        Game = new HeadlessGame(Data, Shipped, pictureFirst: pictureFirst);
        FWHelper.AddHotpatchListener((code, retry, args) => Messages.Add((code, retry, args)));
        beforeLaunch?.Invoke(Game);
        Game.Launch();
    }

    /// <summary>Runs frames until the condition holds, giving the unpack's thread real time in between.</summary>
    public bool Pump(Func<bool> condition, int maxFrames = 2000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Host.RunFrame();
            Thread.Sleep(1);
        }

        return condition();
    }

    public bool PumpToAllDone(int maxFrames = 2000) => Pump(() => Codes.Contains(BundleCode.AllDone), maxFrames);

    public void Stop()
    {
        if (Game is not null)
        {
            Game.Shutdown();
            Game = null;
        }
    }

    public void Dispose()
    {
        Stop();
        mRoot.Dispose();
        PlatformLog.ConsoleEnabled = mConsoleWas;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
