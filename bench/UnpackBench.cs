using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using Launcher.HotPatch;
using Tools.Archive;
using Tools.Export;
using Tools.Pack;

namespace Bench;

/// <summary>
/// The first start's unpack of the install archive (every entry checked, then extracted with progress into an
/// emptied folder) beside a plain extraction of the same archive by .NET's zip
/// reader into the same kind of folder. The archive is the build's own: the tree packed and exported from content/.
/// Each run starts from a player's folder without a bundle folder, as a first start does.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class UnpackBench
{
    private string mFolder = string.Empty;
    private string mArchive = string.Empty;
    private string mTarget = string.Empty;
    private int mProgress;

    [GlobalSetup]
    public void Setup()
    {
        mFolder = Path.Combine(Path.GetTempPath(), "unpack-bench-" + Guid.NewGuid().ToString("N"));
        var content = FindContent();
        var tree = Path.Combine(mFolder, "tree");
        BundlePacker.Pack(content, tree);
        DataExporter.Export(Path.Combine(content, "conf"), tree);
        mArchive = Path.Combine(mFolder, "shipped", BundleUtils.InstallArchiveName);
        InstallArchive.Write(tree, mArchive);
        mTarget = Path.Combine(mFolder, "persistent", "DataAndroid", "DataAndroid");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(mFolder, recursive: true);

    /// <summary>A first start: the player's folder holds no bundle folder yet.</summary>
    [IterationSetup]
    public void FreshFolder()
    {
        if (Directory.Exists(mTarget))
        {
            Directory.Delete(mTarget, recursive: true);
        }
    }

    [Benchmark(Baseline = true)]
    public void PlainExtraction() => ZipFile.ExtractToDirectory(mArchive, mTarget);

    [Benchmark]
    public int FirstStartUnpack()
    {
        BundleDecompress.UnpackArchive(mArchive, mTarget, p => Volatile.Write(ref mProgress, p));
        return Volatile.Read(ref mProgress);
    }

    private static string FindContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "IdleBattle.slnx")))
        {
            dir = dir.Parent;
        }

        return dir is null ? throw new DirectoryNotFoundException("no IdleBattle.slnx above " + AppContext.BaseDirectory) : Path.Combine(dir.FullName, "content");
    }
}
