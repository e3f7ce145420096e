using Platform;
using Raylib_cs;
using TestSupport;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Tests;

/// <summary>Images decoded on workers from their registration: each decode goes to the registration it was started for, once.</summary>
public sealed class TextureDecodesTests
{
    // A 3 × 2 red RGBA PNG.
    private static readonly byte[] RedPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACCAYAAACddGYaAAAAE0lEQVQI12P8z8DwnwEKmBiQAAAvHwICniTpQwAAAABJRU5ErkJggg==");

    [Fact]
    public void ADecodeIsHandedOnceAndOnlyToTheRegistrationItWasStartedFor()
    {
        var store = new TextureStore();
        using var decodes = new TextureDecodes();
        store.EncodedRegistered = decodes.Start;
        store.RegisterEncoded("a", RedPng);
        store.TryGet("a", out var first);
        store.RegisterEncoded("a", RedPng);
        store.TryGet("a", out var second);
        store.RegisterPixels("pixels", 1, 1, [1, 2, 3, 4]);

        // The replaced registration's decode was dropped: what is drawn must be the image registered last.
        Assert.False(decodes.TryTake(first, out _));
        Assert.Equal(1, decodes.Count);
        Assert.True(decodes.TryTake(second, out var image));
        try
        {
            Assert.Equal((3, 2, PixelFormat.UncompressedR8G8B8A8), (image.Width, image.Height, image.Format));
        }
        finally
        {
            RL.UnloadImage(image);
        }

        Assert.False(decodes.TryTake(second, out _));
        Assert.Equal(0, decodes.Count);
    }

    [Fact]
    public void TheOldestFinishedDecodeIsOfferedForUploadUntilItIsTakenOrDiscarded()
    {
        var store = new TextureStore();
        using var decodes = new TextureDecodes();
        store.EncodedRegistered = decodes.Start;
        store.RegisterEncoded("a", RedPng);
        store.RegisterEncoded("b", [0x89, 0x50]);
        store.TryGet("a", out var a);
        store.TryGet("b", out var b);

        Assert.True(Waits.Until(() => decodes.NextReady() is { Key: "a" }));
        decodes.Discard("a");
        Assert.False(decodes.TryTake(a, out _));
        Assert.True(Waits.Until(() => decodes.NextReady() is { Key: "b" }));

        // Bytes that are no image decode to an image without pixels, as the renderer's own load gives them.
        Assert.True(decodes.TryTake(b, out var broken));
        Assert.Equal((0, 0), (broken.Width, broken.Height));

        Assert.Null(decodes.NextReady());
    }
}
