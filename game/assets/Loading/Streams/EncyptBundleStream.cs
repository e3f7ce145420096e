namespace Vorlanix;

/// <summary>
/// A read-only bundle file whose first byte was stored combined with a one-byte key: reading gives the bytes as
/// they were before. It hides a bundle from a casual look, nothing more. The key is a setting
/// (<see cref="BundleScrambleSettings"/>), not a constant, so a build can choose its own.
/// </summary>
public sealed class EncyptBundleStream : FileStream
{
    private readonly byte mKey;

    public EncyptBundleStream(string path)
        : this(path, FileAccess.Read)
    {
    }

    public EncyptBundleStream(string path, FileAccess access)
        : this(path, access, BundleScrambleSettings.Current.key)
    {
    }

    public EncyptBundleStream(string path, FileAccess access, byte key)
        : base(path, FileMode.Open, access, FileShare.Read)
    {
        mKey = key;
    }

    public bool firstRead { get; private set; } = true;

    /// <summary>Scrambles (or unscrambles: the same operation) bytes as the stream stores them.</summary>
    public static void Scramble(byte[] bytes, byte key)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length > 0)
        {
            bytes[0] ^= key;
        }
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var start = Position;
        var read = base.Read(buffer);
        // The key covers the byte at file position 0, wherever in the caller's buffer that byte lands.
        if (start == 0 && read > 0)
        {
            buffer[0] ^= mKey;
            firstRead = false;
        }

        return read;
    }

    public override int ReadByte()
    {
        var start = Position;
        var b = base.ReadByte();
        if (start == 0 && b >= 0)
        {
            firstRead = false;
            return b ^ mKey;
        }

        return b;
    }

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        Task.FromResult(Read(buffer, offset, count));

    public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
        ValueTask.FromResult(Read(buffer.Span));
}
