using System.Net;

namespace Tamrisk;

/// <summary>
/// The updater's web requests: a whole body into memory or into a file, each wait bounded by the time-out, each
/// answering with an error text instead of throwing. A body cut short by the peer is an error, never a file.
/// </summary>
public static class UpdaterWeb
{
    private static readonly HttpClient sClient = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public sealed record Answer(byte[]? Body, string? Error)
    {
        public bool Ok => Error is null;
    }

    public static Task<Answer> GetBytes(string url, double timeOutSeconds) => Run(url, timeOutSeconds, null);

    /// <summary>Writes the body to <paramref name="filePath"/>, replacing what it held; the answer's body stays empty.</summary>
    public static Task<Answer> GetToFile(string url, string filePath, double timeOutSeconds) => Run(url, timeOutSeconds, filePath);

    private static async Task<Answer> Run(string url, double timeOutSeconds, string? filePath)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return new Answer(null, "not a web address: " + url);
        }

        // The time-out bounds each wait (the headers, then every read), never the whole body: a real archive
        // takes far longer than any one wait, and a server that stops sending is still cut.
        var quiet = TimeSpan.FromSeconds(timeOutSeconds > 0 ? timeOutSeconds : 3);
        using var timeout = new CancellationTokenSource(quiet);
        try
        {
            using var response = await sClient.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.OK)
            {
                return new Answer(null, "HTTP " + (int)response.StatusCode);
            }

            var expected = response.Content.Headers.ContentLength;
            timeout.CancelAfter(quiet);
            await using var body = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            if (filePath is null)
            {
                using var memory = new MemoryStream();
                await Copy(body, memory, timeout, quiet).ConfigureAwait(false);
                return Short(expected, memory.Length) ?? new Answer(memory.ToArray(), null);
            }

            long written;
            await using (var file = new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                await Copy(body, file, timeout, quiet).ConfigureAwait(false);
                written = file.Length;
            }

            return Short(expected, written) ?? new Answer(null, null);
        }
        catch (OperationCanceledException)
        {
            return new Answer(null, "timed out");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException)
        {
            return new Answer(null, e.Message);
        }
    }

    /// <summary>Copies the body, giving every read the whole time-out afresh.</summary>
    private static async Task Copy(Stream from, Stream to, CancellationTokenSource timeout, TimeSpan quiet)
    {
        var buffer = new byte[64 * 1024];
        while (true)
        {
            timeout.CancelAfter(quiet);
            var read = await from.ReadAsync(buffer, timeout.Token).ConfigureAwait(false);
            if (read == 0)
            {
                return;
            }

            await to.WriteAsync(buffer.AsMemory(0, read), timeout.Token).ConfigureAwait(false);
        }
    }

    private static Answer? Short(long? expected, long got) =>
        expected is { } length && length != got ? new Answer(null, $"body cut short: {got} of {length} bytes") : null;
}
