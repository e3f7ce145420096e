using Platform.Bundles;

namespace Platform.Tests.Bundles;

/// <summary>A bundle opened from its file reads its assets from the file as they load.</summary>
public sealed class BundleFileTests : IDisposable
{
    private readonly string mFolder = Directory.CreateTempSubdirectory("bundle-file-").FullName;

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    private string Write(string name, byte[] asset)
    {
        var file = Path.Combine(mFolder, name + ".ab");
        BundleArchiveWriter.Write(file, name, [new("art/big.bin", asset)]);
        return file;
    }

    [Fact]
    public void OpeningABundleDoesNotReadItsAssetsAndUnloadingLetsTheFileBeReplaced()
    {
        // Random bytes do not compress, so the file is as large as the asset.
        var asset = new byte[2 << 20];
        new Random(7).NextBytes(asset);
        var file = Write("big", asset);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var bundle = BundleArchive.Open(file);
        var opened = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(opened < asset.Length / 8, $"opening the bundle allocated {opened} bytes for a {asset.Length}-byte asset");
        Assert.Equal(asset, bundle.LoadAsset("ART/Big.bin")!.Bytes);

        // Once unloaded, a new build's file takes its place and opens with its own asset.
        bundle.Unload(true);
        var next = new byte[] { 1, 2, 3 };
        Write("big", next);
        var reopened = BundleArchive.Open(file);
        Assert.Equal(next, reopened.LoadAsset("art/big.bin")!.Bytes);
        reopened.Unload(true);
    }

    [Fact]
    public void AFileThatIsNoBundleIsRefusedAndLeftFree()
    {
        var file = Path.Combine(mFolder, "plain.ab");
        File.WriteAllText(file, "not a zip");
        Assert.Throws<BundleFormatException>(() => BundleArchive.Open(file));
        Assert.Throws<IOException>(() => BundleArchive.Open(Path.Combine(mFolder, "missing.ab")));

        // Refused, it holds no handle that keeps the folder's files from being rewritten at once.
        using (File.Open(file, FileMode.Create, FileAccess.Write, FileShare.None))
        {
        }
    }
}
