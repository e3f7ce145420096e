/*
 * Covers what a texture store tells others about its entries: a callback for encoded
 * registrations, the keys removed since last asked, and version numbers. TakeRemoved hands the
 * keys over and empties the list, so a second call without a removal in between finds nothing.
 * Each test works on a store of its own.
 */
using Platform;

namespace Platform.Tests;

public sealed class TextureStoreTests
{
    private static readonly byte[] OnePixel = { 1, 2, 3, 4 };

    [Fact]
    public void EveryEncodedRegistrationIsToldAsItIsMadeAndPixelsAreNot()
    {
        var store = new TextureStore();
        var told = new List<TextureStore.TextureData>();
        store.EncodedRegistered = told.Add;
        store.RegisterEncoded("a", new byte[] { 0x89 });
        store.RegisterPixels("p", 1, 1, OnePixel);
        store.RegisterEncoded("a", new byte[] { 0x89, 0x50 });

        Assert.Equal(new[] { "a", "a" }, told.Select(static d => d.Key));
        Assert.True(store.TryGet("a", out var current));
        // The callback got the very object the store now holds, and registering the key again made
        // a new one.
        Assert.Same(current, told[^1]);
        Assert.NotSame(told[0], told[1]);
    }

    [Fact]
    public void RemovedKeysAreReportedOnceForTheRendererToFree()
    {
        var store = new TextureStore();
        store.RegisterPixels("a", 1, 1, OnePixel);
        store.RegisterEncoded("b", new byte[] { 0x89 });
        store.RegisterPixels("kept", 1, 1, OnePixel);
        Assert.Empty(store.TakeRemoved());

        Assert.True(store.Remove("a"));
        Assert.True(store.Remove("b"));
        Assert.False(store.Remove("never-registered"));
        // The key is already gone, so this must not list it a second time.
        Assert.False(store.Remove("a"));

        // Sorted first, so the test does not depend on the order in which removed keys come back.
        Assert.Equal(new[] { "a", "b" }, store.TakeRemoved().Order(StringComparer.Ordinal));
        Assert.Empty(store.TakeRemoved());
        Assert.True(store.TryGet("kept", out _));
    }

    [Fact]
    public void AKeyRegisteredAgainAfterRemovalIsStillReportedSoItsOldCopyIsFreed()
    {
        var store = new TextureStore();
        store.RegisterPixels("a", 1, 1, OnePixel);
        var before = store.Version;
        store.Remove("a");
        store.RegisterPixels("a", 1, 1, OnePixel);

        Assert.Equal(new[] { "a" }, store.TakeRemoved());
        Assert.True(store.TryGet("a", out var data));
        // The new entry must rank above the store's version from before the removal, so a copy
        // made then can be told to be out of date.
        Assert.True(data.Version > before);
    }
}
