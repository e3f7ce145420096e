/*
 * Times a synchronous and an asynchronous open of the same bundle on one shared loader. Setup
 * packs the content into a temporary folder once and starts the loader on it, outside the
 * measurement. Each benchmark unloads before it returns, so the next call has to open the bundles
 * again.
 */
using BenchmarkDotNet.Attributes;
using Platform;
using Quendra.AssetLoader;
using Tools.Pack;

namespace Bench;

/// <summary>
/// Opening the home scene's bundle with its dependencies (the common and hero atlases and the font), then closing
/// them again, from a tree packed by the real packer out of content/.
/// </summary>
[MemoryDiagnoser]
public class BundleOpenBench
{
    private const string Home = "scene/home.bundle";

    private string mFolder = string.Empty;
    private HeadlessHost? mHost;
    private AbLoader mLoader = new();

    [GlobalSetup]
    public void Setup()
    {
        mFolder = Path.Combine(Path.GetTempPath(), "bundle-bench-" + Guid.NewGuid().ToString("N"));
        BundlePacker.Pack(FindContent(), mFolder);
        PlatformLog.ConsoleEnabled = false;
        ProcessState.StartFresh();
        mHost = new HeadlessHost(Path.Combine(mFolder, "persistent"));
        mLoader = new AbLoader { OUTPUT_LOG = false };
        // Stops the run here if the packed tree cannot be read, before anything is timed.
        if (!mLoader.Init(Path.Combine(mFolder, AssetConst.AssetBundle), null, 50, null))
        {
            throw new InvalidOperationException("the packed tree has no readable root");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mLoader.Release();
        mHost?.Dispose();
        Directory.Delete(mFolder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int OpenSync()
    {
        var ab = mLoader.LoadAb(Home) ?? throw new InvalidOperationException("home did not open");
        // Read before the unload, which would change it; returning it also keeps the work from
        // being optimised away.
        var count = mLoader.LoadedCount;
        mLoader.UnloadUnusedTotal();
        return count + ab.AssetCount;
    }

    [Benchmark]
    public int OpenAsync()
    {
        var req = mLoader.LoadAssetBundleAsync(Home, null, AssetLoadRequest.Priority_Common);
        // Each pass runs one host frame until the request reports loaded, so the time includes
        // those frames.
        while (!req.loaded)
        {
            mHost!.RunFrame();
        }

        var count = mLoader.LoadedCount;
        mLoader.UnloadUnusedTotal();
        return count;
    }

    private static string FindContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the program's folder to the nearest one holding the solution file; past the
        // root, Parent is null and the search ends in the exception below.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "IdleBattle.slnx")))
        {
            dir = dir.Parent;
        }

        return dir is null ? throw new DirectoryNotFoundException("no IdleBattle.slnx above " + AppContext.BaseDirectory) : Path.Combine(dir.FullName, "content");
    }
}
