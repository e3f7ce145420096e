/*
 * Copies bytes between streams through a buffer the caller owns, so no memory is allocated here. A
 * null source or a count of zero or less ends the call before the destination and buffer are
 * checked, and without a flush.
 */
namespace Tamrisk;

public static class ExtendStream
{
    public const int MinBufferSize = 128;

    /// <summary>Copies up to <paramref name="count"/> bytes (all when not given) through the buffer, then flushes.</summary>
    public static void WriteToEx(this Stream? source, Stream? destination, byte[]? buffer, long count = long.MaxValue)
    {
        if (source is null || count <= 0)
        {
            return;
        }

        if (destination is null)
        {
            throw new ArgumentException("destination is null");
        }

        if (buffer is null)
        {
            throw new ArgumentException("buffer is null");
        }

        if (buffer.Length < MinBufferSize)
        {
            throw new ArgumentException("Buffer is too small", nameof(buffer));
        }

        var left = count;
        while (left > 0)
        {
            // Min is taken as long, so the cast cannot overflow even for long.MaxValue. With a
            // 128-byte buffer and count 300, full reads take 128, 128 and 44.
            var read = source.Read(buffer, 0, (int)Math.Min(buffer.Length, left));
            // The source ended before count was reached; this is not an error, and the caller is
            // not told how much was copied.
            if (read <= 0)
            {
                break;
            }

            destination.Write(buffer, 0, read);
            left -= read;
        }

        destination.Flush();
    }
}
