using Platform;

namespace Base;

/// <summary>
/// A 2D texture whose pixels the code writes. They live here until <see cref="Apply"/> hands them to the engine's
/// texture store under <see cref="Key"/>, where the renderer picks them up.
/// </summary>
public sealed class Texture2D
{
    private readonly Rgba[] mPixels;

    public Texture2D(string key, int width, int height)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Key = key;
        Width = width;
        Height = height;
        mPixels = new Rgba[width * height];
    }

    public string Key { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels row by row, top row first.</summary>
    public Rgba[] GetPixels32() => (Rgba[])mPixels.Clone();

    public void SetPixels32(Rgba[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != mPixels.Length)
        {
            throw new ArgumentException($"A {Width}x{Height} texture takes {mPixels.Length} pixels, not {pixels.Length}.", nameof(pixels));
        }

        pixels.CopyTo(mPixels, 0);
    }

    /// <summary>Uploads the pixels to the engine's texture store.</summary>
    public void Apply()
    {
        var bytes = new byte[mPixels.Length * 4];
        for (int i = 0; i < mPixels.Length; i++)
        {
            Rgba p = mPixels[i];
            bytes[i * 4] = p.R;
            bytes[i * 4 + 1] = p.G;
            bytes[i * 4 + 2] = p.B;
            bytes[i * 4 + 3] = p.A;
        }

        Engine.Current.Textures.RegisterPixels(Key, Width, Height, bytes);
    }
}
