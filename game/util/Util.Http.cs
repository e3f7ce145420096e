using System.Net;
using Platform;

namespace Tamrisk;

public static partial class Util
{
    // One client for the process: sockets are pooled, and a per-request time-out goes through a token.
    private static readonly HttpClient sHttp = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>
    /// An asynchronous GET. The callback runs on the main loop with the status as text and the body: "503" and
    /// no body for a network failure, the error status and no body for an HTTP error.
    /// </summary>
    public static void HttpGet(string url, Action<string, string?>? callback, int timeout = 0, StringDict? headers = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, url);
        Send(request, timeout, headers, async r => await r.Content.ReadAsStringAsync().ConfigureAwait(false),
            (code, body) => callback?.Invoke(code, body));
    }

    /// <summary>An asynchronous POST of raw bytes (no content type); the callback gets the body bytes.</summary>
    public static void HttpPost(string url, byte[] bytes, Action<string, byte[]?>? callback, int timeout = 0, StringDict? headers = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(bytes ?? Array.Empty<byte>()) };
        Send(request, timeout, headers, async r => await r.Content.ReadAsByteArrayAsync().ConfigureAwait(false),
            (code, body) => callback?.Invoke(code, body));
    }

    private static void Send<T>(HttpRequestMessage request, int timeout, StringDict? headers, Func<HttpResponseMessage, Task<T>> read, Action<string, T?> done)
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
                using var response = await sHttp.SendAsync(request, cancel.Token).ConfigureAwait(false);
                code = ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (response.IsSuccessStatusCode)
                {
                    body = await read(response).ConfigureAwait(false);
                }
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
            {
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
