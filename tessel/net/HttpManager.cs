using System.Collections;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Tamrisk;

namespace Tessel;

/// <summary>
/// Sends one HTTP request per call, a GET without content and a POST with it, and calls back on the main
/// thread with (success, response text). It never retries; every request ends by its time-out at the latest.
/// </summary>
/// <remarks>
/// The URL is form-decoded before it is sent ("+" and "%20" become spaces), so callers pass reserved
/// characters such as "/" or "&amp;" inside a value already as they should reach the server.
/// </remarks>
public sealed class HttpManager : SingletonBehaviour<HttpManager>
{
    public const int DefaultTimeOut = 30;

    /// <summary>The longest reply body read; a longer one is a failed request.</summary>
    public const int MaxBodyBytes = 4 * 1024 * 1024;

    /// <summary>The time-out of one game.</summary>
    private sealed class State
    {
        public int TimeOut = DefaultTimeOut;
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    // The time-out is applied per request, so the client itself never cuts one short.
    private static readonly HttpClient sClient = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2) })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>Seconds for the whole of every later request; zero or less falls back to the default.</summary>
    public static int TimeOut
    {
        get => S.TimeOut;
        set => S.TimeOut = value;
    }

    public static void Request(string url, string? content, Action<bool, string>? func) => Request(url, content, null, func);

    /// <summary>
    /// Sends the request with the members of <paramref name="jsonHeaders"/> as headers. A header text that is
    /// not valid JSON, or a member that is null, is refused here, before anything is sent.
    /// </summary>
    public static void Request(string url, string? content, string? jsonHeaders, Action<bool, string>? func)
    {
        ArgumentNullException.ThrowIfNull(url);
        List<KeyValuePair<string, string>>? headers = null;
        if (!string.IsNullOrEmpty(jsonHeaders) && JsonNode.Parse(jsonHeaders) is JsonObject members)
        {
            headers = new List<KeyValuePair<string, string>>();
            foreach (var (name, value) in members)
            {
                var plain = JsonValues.ToPlain(value) ?? throw new ArgumentException($"Header '{name}' has no value.", nameof(jsonHeaders));
                headers.Add(new KeyValuePair<string, string>(name, JsonValues.TextOf(plain)));
            }
        }

        var body = string.IsNullOrEmpty(content) ? null : Encoding.UTF8.GetBytes(content);
        var seconds = S.TimeOut > 0 ? S.TimeOut : DefaultTimeOut;
        var manager = Instance;
        manager.StartRoutine(manager.Send(url, body, headers, func, seconds));
    }

    private IEnumerator Send(string url, byte[]? body, List<KeyValuePair<string, string>>? headers, Action<bool, string>? func, int seconds)
    {
        var task = SendAsync(url, body, headers, seconds);
        yield return task;
        var (ok, text) = task.Result;
        func?.Invoke(ok, text);
    }

    private static async Task<(bool Ok, string Text)> SendAsync(string url, byte[]? body, List<KeyValuePair<string, string>>? headers, int seconds)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        HttpRequestMessage request;
        try
        {
            request = new HttpRequestMessage(body is null ? HttpMethod.Get : HttpMethod.Post, WebUtility.UrlDecode(url));
            if (body is not null)
            {
                request.Content = new ByteArrayContent(body);
            }

            if (headers is not null)
            {
                foreach (var (name, value) in headers)
                {
                    if (!request.Headers.TryAddWithoutValidation(name, value) &&
                        (request.Content is null || !request.Content.Headers.TryAddWithoutValidation(name, value)))
                    {
                        throw new InvalidOperationException($"Header '{name}' is refused by the HTTP client.");
                    }
                }
            }
        }
        catch (Exception e) when (e is UriFormatException or InvalidOperationException or ArgumentException or FormatException)
        {
            // Answer the caller instead of leaving it waiting on a request that never went out.
            Debugger.LogError($"HttpManager request to {url} not sent: {e.Message}");
            return (false, string.Empty);
        }

        using (request)
        {
            try
            {
                // Headers first, then the body under the cap: a configuration reply is small, and a server that
                // answers without end must not grow the game's memory until the time-out.
                using var response = await sClient.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
                var bytes = await Platform.HttpBody.ReadCappedAsync(response.Content, MaxBodyBytes, timeout.Token).ConfigureAwait(false);
                var text = Encoding.UTF8.GetString(bytes);
                return ((int)response.StatusCode < 400, text);
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
            {
                return (false, string.Empty);
            }
            catch (Exception e) when (e is InvalidOperationException or NotSupportedException)
            {
                Debugger.LogError($"HttpManager request to {url} failed: {e.Message}");
                return (false, string.Empty);
            }
        }
    }
}
