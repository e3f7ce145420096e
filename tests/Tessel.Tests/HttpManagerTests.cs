using System.Net;
using System.Net.Sockets;
using System.Text;
using Tamrisk;

namespace Tessel.Tests;

/// <summary>A loopback HTTP server that records each request and answers by path.</summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener mListener = new();
    private readonly CancellationTokenSource mStop = new();
    private readonly List<Recorded> mRequests = new();

    public sealed record Recorded(string Method, string RawUrl, byte[] Body, Dictionary<string, string?> Headers);

    public LoopbackHttpServer()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseUrl = $"http://127.0.0.1:{port}/";
        mListener.Prefixes.Add(BaseUrl);
        mListener.Start();
        _ = Task.Run(Serve);
    }

    public string BaseUrl { get; }

    public List<Recorded> Requests
    {
        get
        {
            lock (mRequests)
            {
                return mRequests.ToList();
            }
        }
    }

    private async Task Serve()
    {
        while (!mStop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await mListener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        using var body = new MemoryStream();
        await context.Request.InputStream.CopyToAsync(body);
        var headers = context.Request.Headers.AllKeys.Where(static k => k is not null).ToDictionary(k => k!, k => context.Request.Headers[k], StringComparer.OrdinalIgnoreCase);
        lock (mRequests)
        {
            mRequests.Add(new Recorded(context.Request.HttpMethod, context.Request.RawUrl ?? string.Empty, body.ToArray(), headers));
        }

        var path = context.Request.Url!.AbsolutePath;
        var (status, text) = path switch
        {
            "/missing" => (404, "not here"),
            "/slow" => (200, "late"),
            _ => (200, "hello"),
        };
        try
        {
            if (path == "/slow")
            {
                await Task.Delay(TimeSpan.FromSeconds(5), mStop.Token);
            }

            var bytes = Encoding.UTF8.GetBytes(text);
            context.Response.StatusCode = status;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception e) when (e is OperationCanceledException or HttpListenerException or ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        mStop.Cancel();
        mListener.Close();
    }
}

public class HttpManagerTests : IDisposable
{
    private readonly TestHost mHost = new();
    private readonly LoopbackHttpServer mServer = new();

    public HttpManagerTests() => Platform.ProcessState.StartFresh();

    public void Dispose()
    {
        Platform.ProcessState.StartFresh();
        mServer.Dispose();
        mHost.Dispose();
    }

    private (bool Ok, string Text) Call(string path, string? content, string? headers = null)
    {
        (bool, string)? result = null;
        var calls = 0;
        Tessel.HttpManager.Request(mServer.BaseUrl + path, content, headers, (ok, text) =>
        {
            calls++;
            result = (ok, text);
        });
        Assert.True(mHost.Pump(() => result is not null, realSeconds: 15));
        mHost.Frame();
        Assert.Equal(1, calls);
        return result!.Value;
    }

    [Fact]
    public void Empty_content_sends_a_get_and_text_content_a_post_of_its_utf8_bytes()
    {
        Assert.Equal((true, "hello"), Call("ok", ""));
        Assert.Equal((true, "hello"), Call("ok", "abc"));

        var requests = mServer.Requests;
        Assert.Equal("GET", requests[0].Method);
        Assert.Empty(requests[0].Body);
        Assert.Equal("POST", requests[1].Method);
        Assert.Equal("abc"u8.ToArray(), requests[1].Body);
        Assert.Equal("HttpManager (Singleton)", Tessel.HttpManager.Instance.SceneObject.Name);
    }

    [Fact]
    public void An_error_status_reaches_the_callback_as_failure_with_its_body()
    {
        Assert.Equal((false, "not here"), Call("missing", null));
    }

    [Fact]
    public void Json_headers_are_sent_and_the_url_is_form_decoded()
    {
        Call("a%20b+c", null, """{"X-One":"1","X-Two":2}""");

        var request = Assert.Single(mServer.Requests);
        Assert.Equal("1", request.Headers["X-One"]);
        Assert.Equal("2", request.Headers["X-Two"]);
        Assert.Equal("/a b c", WebUtility.UrlDecode(request.RawUrl));
        Assert.DoesNotContain("+", request.RawUrl);
    }

    [Fact]
    public void Bad_header_json_is_refused_before_anything_is_sent()
    {
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => Tessel.HttpManager.Request(mServer.BaseUrl + "ok", null, "{not json", null));
        Assert.Throws<ArgumentException>(() => Tessel.HttpManager.Request(mServer.BaseUrl + "ok", null, """{"X":null}""", null));
        Assert.Empty(mServer.Requests);
    }

    [Fact]
    public void A_request_ends_as_failure_at_its_time_out()
    {
        Tessel.HttpManager.TimeOut = 1;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var (ok, text) = Call("slow", null);
        Assert.False(ok);
        Assert.Equal(string.Empty, text);
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.9, 4.5);
    }

    [Fact]
    public void An_unreachable_server_is_a_failure_not_a_hang()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        (bool, string)? result = null;
        Tessel.HttpManager.Request($"http://127.0.0.1:{port}/", null, (ok, text) => result = (ok, text));
        Assert.True(mHost.Pump(() => result is not null));
        Assert.Equal((false, string.Empty), result);
    }
}

public class ReachabilityTests : IDisposable
{
    private readonly TestHost mHost = new();

    public void Dispose()
    {
        Reachability.Override = null;
        mHost.Dispose();
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false, false, false, NetWorkType.Unavailable)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true, false, true, NetWorkType.MobileSignals)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true, true, false, NetWorkType.WIFI)]
    public void Static_queries_follow_the_device_reachability(NetworkReachability now, bool available, bool wifi, bool mobile, NetWorkType type)
    {
        Reachability.Override = now;
        Assert.Equal(available, TesselNetStatus.IsNetAvailable);
        Assert.Equal(wifi, TesselNetStatus.IsWifi);
        Assert.Equal(mobile, TesselNetStatus.IsMobileSignals);
        Assert.Equal(type, TesselNetStatus.GetType(now));
    }

    [Fact]
    public void The_watch_reports_a_change_within_one_period_and_stops_when_switched_off()
    {
        var seen = new List<NetWorkType>();
        void OnSwitch(NetWorkType t) => seen.Add(t);
        TesselNetStatus.OnNetSwitch += OnSwitch;
        try
        {
            Reachability.Override = NetworkReachability.ReachableViaCarrierDataNetwork;
            var status = new Platform.SceneObject("net").AddComponent<TesselNetStatus>();
            mHost.Frame();
            Reachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
            mHost.Host.RunFrames(70);
            Assert.Equal([NetWorkType.WIFI], seen);

            status.ListerSwitch = false;
            Reachability.Override = NetworkReachability.NotReachable;
            mHost.Host.RunFrames(70);
            Assert.Equal([NetWorkType.WIFI], seen);
        }
        finally
        {
            TesselNetStatus.OnNetSwitch -= OnSwitch;
        }
    }
}
