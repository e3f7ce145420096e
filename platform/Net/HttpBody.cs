namespace Platform;

/// <summary>
/// Reads an HTTP reply's body under a length cap, so a hostile or broken server (a huge length, an endless chunked
/// body) costs at most the cap in memory. Callers send with <c>HttpCompletionOption.ResponseHeadersRead</c>; with
/// the default option the client buffers the whole body before any cap can look at it.
/// </summary>
public static class HttpBody
{
    /// <summary>The body, or <see cref="HttpBodyTooLongException"/> (an <see cref="IOException"/>, as a cut transfer is) once its declared or actual length passes the cap.</summary>
    public static async Task<byte[]> ReadCappedAsync(HttpContent content, long maxBytes, CancellationToken cancel = default)
    {
        if (content.Headers.ContentLength is { } declared && declared > maxBytes)
        {
            throw new HttpBodyTooLongException($"the reply declares {declared} bytes, larger than the {maxBytes} bytes allowed");
        }

        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (read == 0)
            {
                return buffer.ToArray();
            }

            if (buffer.Length + read > maxBytes)
            {
                throw new HttpBodyTooLongException($"the reply runs larger than the {maxBytes} bytes allowed");
            }

            buffer.Write(chunk, 0, read);
        }
    }
}
