namespace Platform;

/// <summary>
/// Textures the game hands the renderer by key: encoded images (PNG from a bundle) or raw RGBA pixels made in
/// code. A key that is not registered is taken as a file path.
/// </summary>
public sealed class TextureStore
{
    private readonly Dictionary<string, TextureData> mTextures = new(StringComparer.Ordinal);

    // Keys removed since the renderer last looked: it owns the GPU copies and frees them on its own thread.
    private readonly HashSet<string> mRemoved = new(StringComparer.Ordinal);

    /// <summary>Bumped when a texture is added, replaced or removed, so the renderer reloads what changed.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Told of every encoded image as it is registered, on the registering thread: a renderer starts decoding it
    /// then, since an image is usually drawn in the frame that registers it and its decode is the slow part.
    /// </summary>
    public Action<TextureData>? EncodedRegistered { get; set; }

    public void RegisterEncoded(string key, byte[] image, string extension = ".png")
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(image);
        var data = new TextureData(key, 0, 0, image, extension, Version + 1);
        mTextures[key] = data;
        Version++;
        EncodedRegistered?.Invoke(data);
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

        mRemoved.Add(key);
        Version++;
        return true;
    }

    /// <summary>
    /// The keys removed since the last call, each once; the renderer frees their GPU copies. A key registered
    /// again after its removal is still listed: its old copy is stale either way and the new one loads on use.
    /// </summary>
    public IReadOnlyList<string> TakeRemoved()
    {
        if (mRemoved.Count == 0)
        {
            return Array.Empty<string>();
        }

        var removed = mRemoved.ToArray();
        mRemoved.Clear();
        return removed;
    }

    public bool TryGet(string key, out TextureData data) => mTextures.TryGetValue(key, out data!);

    /// <summary>A registered texture. Pixels when <see cref="Extension"/> is null, otherwise an encoded file's bytes.</summary>
    public sealed record TextureData(string Key, int Width, int Height, byte[] Bytes, string? Extension, int Version);
}
