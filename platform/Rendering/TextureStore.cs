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
        Add(new TextureData(key, 0, 0, image, extension, Version + 1));
    }

    /// <summary>
    /// Registers an encoded image the store does not keep: <paramref name="image"/> serves the first decode and is
    /// let go of then, and <paramref name="readAgain"/> fetches the bytes whenever the image must be decoded again
    /// (the renderer frees a texture nobody draws and decodes it once more when it is drawn). It is called on the
    /// renderer's worker threads as well as the main thread, so it must be safe to call from any thread.
    /// </summary>
    public void RegisterEncoded(string key, byte[] image, Func<byte[]> readAgain, string extension = ".png")
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(readAgain);
        Add(new TextureData(key, image, readAgain, extension, Version + 1));
    }

    private void Add(TextureData data)
    {
        mTextures[data.Key] = data;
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

    /// <summary>The encoded images the store holds in the managed heap now, and their bytes (a measured run reports them).</summary>
    public (int Count, long Bytes) HeldEncoded()
    {
        var count = 0;
        var bytes = 0L;
        foreach (var data in mTextures.Values)
        {
            if (data.Extension is not null && data.HeldBytes is { } held)
            {
                count++;
                bytes += held.Length;
            }
        }

        return (count, bytes);
    }

    /// <summary>A registered texture. Pixels when <see cref="Extension"/> is null, otherwise an encoded file's bytes.</summary>
    public sealed class TextureData
    {
        // Pixels, or an encoded image the store keeps whole.
        private readonly byte[]? mHeld;
        private readonly Func<byte[]>? mReadAgain;

        // An encoded image that is read again on demand keeps its registered bytes only until its first decode.
        private byte[]? mFirst;

        public TextureData(string key, int width, int height, byte[] bytes, string? extension, int version)
        {
            Key = key;
            Width = width;
            Height = height;
            mHeld = bytes;
            Extension = extension;
            Version = version;
        }

        internal TextureData(string key, byte[] first, Func<byte[]> readAgain, string extension, int version)
        {
            Key = key;
            mFirst = first;
            mReadAgain = readAgain;
            Extension = extension;
            Version = version;
        }

        public string Key { get; }

        public int Width { get; }

        public int Height { get; }

        public string? Extension { get; }

        public int Version { get; }

        /// <summary>
        /// The pixels or the encoded image; an image that is read again on demand is fetched by this read once its
        /// first bytes are let go of, and the read throws what its source throws (a bundle file gone or damaged).
        /// </summary>
        public byte[] Bytes => mHeld ?? Volatile.Read(ref mFirst) ?? mReadAgain!();

        /// <summary>What of the texture sits in the managed heap now; null when it would be read again.</summary>
        public byte[]? HeldBytes => mHeld ?? Volatile.Read(ref mFirst);

        /// <summary>
        /// Called once an image is decoded: an image that can be read again lets go of its bytes. Answers how many
        /// it let go of (none when it keeps them, or had let go already).
        /// </summary>
        public int Decoded() => mReadAgain is not null && Interlocked.Exchange(ref mFirst, null) is { } first ? first.Length : 0;
    }
}
