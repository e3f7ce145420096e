using Platform;

namespace Vorlanix;

/// <summary>Whether bundles are stored scrambled, and the key; the default key is the build's one-byte value.</summary>
public sealed class BundleScrambleSettings
{
    public const byte DefaultKey = 0x5A;

    public static BundleScrambleSettings Current => ProcessSlot<BundleScrambleSettings>.Value;

    public bool enabled { get; set; }

    public byte key { get; set; } = DefaultKey;

    /// <summary>The stream factory a root opens its bundles with, or none when bundles are stored plain.</summary>
    public Quendra.AssetLoader.BundleStreamCreator? CreateFactory()
    {
        if (!enabled)
        {
            return null;
        }

        var k = key;
        return path => new EncyptBundleStream(path, FileAccess.Read, k);
    }
}
