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

    // The span and memory reads of a derived file stream come through this one, so it is the one to override.
    public override int Read(byte[] buffer, int offset, int count)
    {
        var start = Position;
        var read = base.Read(buffer, offset, count);
        // The key covers the byte at file position 0, wherever in the caller's buffer that byte lands.
        if (start == 0 && read > 0)
        {
            buffer[offset] ^= mKey;
            firstRead = false;
        }

        return read;
    }

    // A file stream copies through its own buffers, past the reads above: copy through them instead.
    public override void CopyTo(Stream destination, int bufferSize)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var buffer = new byte[Math.Max(bufferSize, 4096)];
        int n;
        while ((n = Read(buffer, 0, buffer.Length)) > 0)
        {
            destination.Write(buffer, 0, n);
        }
    }

    public override Task CopyToAsync(Stream destination, int bufferSize, CancellationToken cancellationToken)
    {
        CopyTo(destination, bufferSize);
        return Task.CompletedTask;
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
}
