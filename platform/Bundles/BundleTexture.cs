using System.Buffers.Binary;

namespace Platform.Bundles;

/// <summary>
/// A PNG out of a bundle handed to the renderer: the texture store knows it under the asset's key (the renderer
/// decodes it as it is registered, and again from the bundle's file after it freed an undrawn copy), and forgets
/// it when the bundle unloads the asset.
/// </summary>
public sealed class BundleTexture : IDisposable
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly TextureStore mStore;
    private bool mDisposed;

    private BundleTexture(TextureStore store, string key, int width, int height)
    {
        mStore = store;
        Key = key;
        Width = width;
        Height = height;
    }

    /// <summary>The texture store key the sprites of this texture name.</summary>
    public string Key { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// The texture of a bundle asset, decoded once and kept on the asset; none, with an error line, when the
    /// bytes are not a PNG (the renderer would fail on them later, far from the cause).
    /// </summary>
    public static BundleTexture? Decode(BundleObject asset, TextureStore store)
    {
        ArgumentNullException.ThrowIfNull(asset);
        ArgumentNullException.ThrowIfNull(store);
        if (asset.Decoded is BundleTexture known)
        {
            return known;
        }

        var bytes = asset.IsDestroyed ? null : asset.Bytes;
        if (bytes is null || !TryReadSize(bytes, out var width, out var height))
        {
            PlatformLog.Error($"texture '{asset.Name}' of bundle '{asset.Bundle.Name}' is not a PNG image.");
            return null;
        }

        var key = "bundle:" + asset.Name;
        // Decoded, the PNG is needed again only when the renderer has freed the texture and it is drawn once
        // more; it is read from the bundle then rather than kept in the heap the whole time the asset is loaded.
        if (asset.LetGoOfBytes())
        {
            store.RegisterEncoded(key, bytes, () => asset.Bytes, ".png");
        }
        else
        {
            store.RegisterEncoded(key, bytes, ".png");
        }

        var texture = new BundleTexture(store, key, width, height);
        asset.Decoded = texture;
        return texture;
    }

    /// <summary>Width and height from a PNG's header chunk.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> png, out int width, out int height)
    {
        width = height = 0;
        if (png.Length < 24 || !png[..8].SequenceEqual(PngSignature) || !png.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            return false;
        }

        var w = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(16, 4));
        var h = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(20, 4));
        if (w == 0 || h == 0 || w > 16384 || h > 16384)
        {
            return false;
        }

        width = (int)w;
        height = (int)h;
        return true;
    }

    public void Dispose()
    {
        if (!mDisposed)
        {
            mDisposed = true;
            mStore.Remove(Key);
        }
    }
}
