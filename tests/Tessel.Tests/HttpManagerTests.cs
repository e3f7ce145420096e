using System.Net;
using System.Net.Sockets;
using System.Text;
using Tamrisk;

namespace Tessel.Tests;

/// <summary>A loopback HTTP server that records each request and answers by path; a slow request is held until the test ends.</summary>
internal sealed class RecordingHttpServer : IDisposable
{
    private readonly List<Recorded> mRequests = new();
    private readonly LoopbackHttpServer mServer;

    public sealed record Recorded(string Method, string RawUrl, byte[] Body, Dictionary<string, string?> Headers);

    public RecordingHttpServer()
    {
        mServer = new LoopbackHttpServer(Answer);
    }

    public string BaseUrl => mServer.BaseUrl + "/";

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

    private LoopbackHttpServer.Reply Answer(LoopbackHttpServer.Request request)
    {
        lock (mRequests)
        {
            mRequests.Add(new Recorded(request.Method, request.Path, request.Body, request.Headers.ToDictionary(static h => h.Key, static h => (string?)h.Value, StringComparer.OrdinalIgnoreCase)));
        }

        var path = request.Path.Split('?')[0];
        return path switch
        {
            "/missing" => new LoopbackHttpServer.Reply(404, Encoding.UTF8.GetBytes("not here")),
            "/slow" => LoopbackHttpServer.Reply.Held(),
            "/huge" => LoopbackHttpServer.Reply.Ok(new byte[Tessel.HttpManager.MaxBodyBytes + 1]),
            "/full" => LoopbackHttpServer.Reply.Ok(Encoding.UTF8.GetBytes(new string('a', Tessel.HttpManager.MaxBodyBytes))),
            _ => LoopbackHttpServer.Reply.Ok(Encoding.UTF8.GetBytes("hello")),
        };
    }

    public void Dispose() => mServer.Dispose();
}

public class HttpManagerTests : IDisposable
{
    private readonly TestHost mHost = new();
    private readonly RecordingHttpServer mServer = new();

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
    public void A_reply_longer_than_the_cap_is_a_failure_and_one_at_the_cap_is_read_whole()
    {
        Assert.Equal((false, string.Empty), Call("huge", null));
        var (ok, text) = Call("full", null);
        Assert.True(ok);
        Assert.Equal(Tessel.HttpManager.MaxBodyBytes, text.Length);
    }

    [Fact]
    public void A_request_ends_as_failure_at_its_time_out()
    {
        Tessel.HttpManager.TimeOut = 1;
        var (ok, text) = Call("slow", null);
        Assert.False(ok);
        Assert.Equal(string.Empty, text);
        // The slow answer is held until the test ends: only the time-out can have ended the request.
    }

    [Fact]
    public void An_unreachable_server_is_a_failure_not_a_hang()
    {
        using var refusing = new RefusingPort();
        (bool, string)? result = null;
        Tessel.HttpManager.Request(refusing.HttpUrl, null, (ok, text) => result = (ok, text));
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
