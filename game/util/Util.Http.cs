using System.Net;
using Platform;

namespace Tamrisk;

public static partial class Util
{
    // One client for the process: sockets are pooled, and a per-request time-out goes through a token. It keeps
    // no cookies, so one game's requests never carry what a server told another game.
    private static readonly HttpClient sHttp = new(new SocketsHttpHandler { UseCookies = false }) { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>
    /// The most a reply body may hold unless the caller says otherwise. A body is held in memory whole, so a
    /// server that sends without end must not be read without end.
    /// </summary>
    public const int DefaultMaxBodyBytes = 1024 * 1024;

    /// <summary>
    /// An asynchronous GET. The callback runs on the main loop with the status as text and the body: "503" and
    /// no body for a network failure or a body longer than <paramref name="maxBodyBytes"/>, the error status and
    /// no body for an HTTP error.
    /// </summary>
    public static void HttpGet(string url, Action<string, string?>? callback, int timeout = 0, StringDict? headers = null, int maxBodyBytes = DefaultMaxBodyBytes)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, url);
        Send(request, timeout, headers, maxBodyBytes, static bytes => System.Text.Encoding.UTF8.GetString(bytes),
            (code, body) => callback?.Invoke(code, body));
    }

    /// <summary>An asynchronous GET whose callback gets the body bytes, under the same rules as <see cref="HttpGet"/>.</summary>
    public static void HttpGetBytes(string url, Action<string, byte[]?>? callback, int timeout = 0, StringDict? headers = null, int maxBodyBytes = DefaultMaxBodyBytes)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, url);
        Send(request, timeout, headers, maxBodyBytes, static body => body, (code, body) => callback?.Invoke(code, body));
    }

    /// <summary>An asynchronous POST of raw bytes (no content type); the callback gets the body bytes.</summary>
    public static void HttpPost(string url, byte[] bytes, Action<string, byte[]?>? callback, int timeout = 0, StringDict? headers = null, int maxBodyBytes = DefaultMaxBodyBytes)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(bytes ?? Array.Empty<byte>()) };
        Send(request, timeout, headers, maxBodyBytes, static body => body, (code, body) => callback?.Invoke(code, body));
    }

    private static void Send<T>(HttpRequestMessage request, int timeout, StringDict? headers, int maxBodyBytes, Func<byte[], T> decode, Action<string, T?> done)
        where T : class
    {
        if (headers is not null)
        {
            foreach (var (key, value) in headers.Data)
            {
                request.Headers.TryAddWithoutValidation(key, value);
            }
        }

        var context = SynchronizationContext.Current;
        _ = Task.Run(async () =>
        {
            string code;
            T? body = null;
            using var cancel = timeout > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(timeout)) : new CancellationTokenSource();
            try
            {
                // Headers first: the body is read under the cap and the time-out, never buffered whole by the client.
                using var response = await sHttp.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
                code = ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (response.IsSuccessStatusCode)
                {
                    body = decode(await Platform.HttpBody.ReadCappedAsync(response.Content, maxBodyBytes, cancel.Token).ConfigureAwait(false));
                }
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
            {
                if (e is Platform.HttpBodyTooLongException)
                {
                    FLog.Warning("HTTP {0} {1}: {2}; taken as a failed request", request.Method, request.RequestUri?.GetLeftPart(UriPartial.Path) ?? string.Empty, e.Message);
                }

                code = ((int)HttpStatusCode.ServiceUnavailable).ToString(System.Globalization.CultureInfo.InvariantCulture);
                body = null;
            }
            finally
            {
                request.Dispose();
            }

            var result = (code, body);
            if (context is null)
            {
                done(result.code, result.body);
            }
            else
            {
                context.Post(_ => done(result.code, result.body), null);
            }
        });
    }

    /// <summary>Runs the action once after that many seconds of wall-clock time, whatever the time scale.</summary>
    public static void DoDelayCall(float delayTime, Action? action)
    {
        if (action is null)
        {
            return;
        }

        _ = DelayThen(delayTime, action);
    }

    private static async Task DelayThen(float delayTime, Action action)
    {
        await Frames.Delay(delayTime, TimeKind.Unscaled);
        action();
    }
}
