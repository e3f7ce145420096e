namespace Platform;

/// <summary>
/// Textures the game hands the renderer by key: encoded images (PNG from a bundle) or raw RGBA pixels made in
/// code. A key that is not registered is taken as a file path.
/// </summary>
public sealed class TextureStore
{
    private readonly Dictionary<string, TextureData> mTextures = new(StringComparer.Ordinal);

    /// <summary>Bumped when a texture is added, replaced or removed, so the renderer reloads what changed.</summary>
    public int Version { get; private set; }

    public void RegisterEncoded(string key, byte[] image, string extension = ".png")
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(image);
        mTextures[key] = new TextureData(key, 0, 0, image, extension, Version + 1);
        Version++;
    }

    /// <summary>Registers width × height pixels, four bytes each (red, green, blue, alpha), top row first.</summary>
    public void RegisterPixels(string key, int width, int height, byte[] rgba)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{key}': {rgba.Length} bytes do not make {width}x{height} RGBA pixels.", nameof(rgba));
        }

        mTextures[key] = new TextureData(key, width, height, rgba, null, Version + 1);
        Version++;
    }

    public bool Remove(string key)
    {
        if (!mTextures.Remove(key))
        {
            return false;
        }

        Version++;
        return true;
    }

    public bool TryGet(string key, out TextureData data) => mTextures.TryGetValue(key, out data!);

    /// <summary>A registered texture. Pixels when <see cref="Extension"/> is null, otherwise an encoded file's bytes.</summary>
    public sealed record TextureData(string Key, int Width, int Height, byte[] Bytes, string? Extension, int Version);
}
