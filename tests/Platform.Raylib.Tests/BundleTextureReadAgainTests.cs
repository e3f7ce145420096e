using Platform;
using Platform.Bundles;
using Raylib_cs;
using TestSupport;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Tests;

/// <summary>
/// A bundle's texture keeps no PNG in the heap once decoded: a decode after the renderer freed it reads the image
/// from the bundle file again.
/// </summary>
public sealed class BundleTextureReadAgainTests : IDisposable
{
    // A 4 × 3 RGBA PNG whose every pixel differs from its neighbours.
    private static readonly byte[] GradientPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAQAAAADCAYAAAC09K7GAAAAMElEQVR4nBXIMQEAIAzEwAhDTkUgDBGx0ZmZGZ4bD/AOPBP3woZKVKIS9cOECRPaD6OhHYlQ5qAeAAAAAElFTkSuQmCC");

    // A 3 × 2 red one, stored next to it so a read of the wrong entry shows.
    private static readonly byte[] RedPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACCAYAAACddGYaAAAAE0lEQVQI12P8z8DwnwEKmBiQAAAvHwICniTpQwAAAABJRU5ErkJggg==");

    private readonly string mFolder = Directory.CreateTempSubdirectory("bundle-texture-").FullName;
    private readonly string mFile;
    private readonly TextureStore mStore = new();
    private readonly TextureDecodes mDecodes = new();
    private readonly BundleArchive mBundle;

    public BundleTextureReadAgainTests()
    {
        mFile = Path.Combine(mFolder, "art.ab");
        BundleArchiveWriter.Write(mFile, "art", [new("art/a.png", RedPng), new("art/b.png", GradientPng)]);
        mStore.EncodedRegistered = mDecodes.Start;
        mBundle = BundleArchive.Open(mFile);
    }

    public void Dispose()
    {
        mBundle.Unload(true);
        mDecodes.Dispose();
        Directory.Delete(mFolder, recursive: true);
    }

    /// <summary>The texture registered and its first decode taken, as the renderer's first draw does.</summary>
    private (BundleObject Asset, TextureStore.TextureData Data) DrawnOnce()
    {
        var asset = mBundle.LoadAsset("art/b.png")!;
        var texture = BundleTexture.Decode(asset, mStore)!;
        Assert.True(mStore.TryGet(texture.Key, out var data));
        Assert.True(mDecodes.TryTake(data, out var first));
        Assert.Equal(Pixels(TextureDecodes.Decode(new TextureStore.TextureData("png", 0, 0, GradientPng, ".png", 1))), Pixels(first));
        return (asset, data);
    }

    private static List<(int, int, int, int)> Pixels(Image image)
    {
        try
        {
            var pixels = new List<(int, int, int, int)>();
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = RL.GetImageColor(image, x, y);
                    pixels.Add((c.R, c.G, c.B, c.A));
                }
            }

            return pixels;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    [Fact]
    public void ADecodedTextureHoldsNoBytesAndDecodesAgainFromTheFileToTheSamePixels()
    {
        var (asset, data) = DrawnOnce();
        Assert.Null(data.HeldBytes);
        Assert.Equal((0, 0L), mStore.HeldEncoded());

        // Drawn again after its GL copy was freed: decoded from the bundle's file, the same picture.
        Assert.Equal(Pixels(TextureDecodes.Decode(new TextureStore.TextureData("png", 0, 0, GradientPng, ".png", 1))), Pixels(TextureDecodes.Decode(data)));
        Assert.Equal(GradientPng, asset.Bytes);
    }

    [Fact]
    public void UnloadingTheBundleFreesItsTexturesAndKeepsTheBytesOfAssetsThatOutliveIt()
    {
        DrawnOnce();
        var kept = mBundle.LoadAsset("art/a.png")!;
        var keptTexture = BundleTexture.Decode(kept, mStore)!;
        mStore.TryGet(keptTexture.Key, out var keptData);
        Assert.True(mDecodes.TryTake(keptData, out var keptImage));
        RL.UnloadImage(keptImage);

        mBundle.Unload(false);
        Assert.Equal(RedPng, kept.Bytes);
        Assert.Equal(RedPng, keptData.Bytes);

        // With its objects, the bundle's textures leave the store for the renderer to free.
        var again = BundleArchive.Open(mFile);
        var asset = again.LoadAsset("art/b.png")!;
        var texture = BundleTexture.Decode(asset, mStore)!;
        again.Unload(true);
        Assert.False(mStore.TryGet(texture.Key, out _));
        Assert.Contains(texture.Key, mStore.TakeRemoved());
        Assert.True(asset.IsDestroyed);
    }

    [Fact]
    public void ATextureWhoseBundleFileIsDamagedDecodesToNothingWithAnError()
    {
        var (_, data) = DrawnOnce();
        using (var damage = new FileStream(mFile, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
        {
            damage.SetLength(40);
        }

        using var log = new LogCapture();
        var image = TextureDecodes.Decode(data);
        Assert.Equal((0, 0), (image.Width, image.Height));
        Assert.Contains(log.Lines, static l => l.Type == LogType.Error && l.Text.Contains("could not be read again", StringComparison.Ordinal));
    }
}
