/*
 * Checks how a request's address, timeout and headers are turned into text, and in what order a
 * router's filters run. Most tests fill in a request or router and compare the resulting strings
 * or numbers directly. The filter test starts an HttpManager for its main router, then passes
 * responses to HandleResponse itself, with Tracing filters and the handler writing to one shared
 * list. The dump test reads its result from captured log lines.
 */
using Game.Tests.Config;
using Vorlanix.Network;

namespace Game.Tests.Net.Http;

/// <summary>How requests are addressed and how filters chain, without a server.</summary>
public sealed class HttpRequestTests
{
    [Theory]
    [InlineData("a=1|b=2", "a=1&b=2")]
    [InlineData("b=2|a=1|c=", "a=1&b=2")]
    [InlineData("id=x&y=z#f", "id=x%26y%3Dz%23f")]
    [InlineData("a&b=1", "a%26b=1")]
    [InlineData("k y=v/ü", "k%20y=v%2F%C3%BC")]
    [InlineData("c=", "")]
    public void QueriesAreSortedEmptyValuesLeftOutAndEverythingEscaped(string pairs, string expected)
    {
        var req = new DefaultHttpRequest();
        foreach (var pair in pairs.Split('|'))
        {
            // Splits at the first '=', so "id=x&y=z#f" gives the key id and the value "x&y=z#f",
            // whose own '=' must come out as %3D. A pair without '=' would make eq -1 and the
            // slice throw, so test data needs one in each pair.
            var eq = pair.IndexOf('=');
            req.Queries[pair[..eq]] = pair[(eq + 1)..];
        }

        // Spaces become %20, not '+', and ü is escaped as its two UTF-8 bytes, %C3%BC.
        Assert.Equal(expected, req.EncodeQueries());
    }

    [Theory]
    [InlineData("http://127.0.0.1:10001/", "/vorlanix/api/", "http", "http://127.0.0.1:10001/vorlanix/api")]
    [InlineData("", "x", "", ":///x")]
    [InlineData("https://h", "", "https", "https://h/")]
    public void TheRouterSplitsItsServerUrlIntoSchemeAndHost(string serverUrl, string uri, string scheme, string url)
    {
        var router = new HttpRouter { ServerUrl = serverUrl };
        var req = router.BuildRequest(uri, "GET", null, null, string.Empty, null, false, 0, null);

        Assert.Equal(scheme, router.Scheme);
        // Slashes at the joint and at the end of the path are reduced, so host and path meet in
        // exactly one. With no server URL the scheme and host are empty and ":///x" is left, not
        // an exception.
        Assert.Equal(url, req.UrlWithQueries());
        // The timeout was passed as 0, which selects the default.
        Assert.Equal(HttpRequest.DefaultTimeout, req.Timeout);
    }

    [Theory]
    [InlineData(-5, HttpRequest.DefaultTimeout)]
    [InlineData(300, 300)]
    [InlineData(int.MaxValue, HttpRequest.MaxTimeout)]
    public void ATimeOutIsTheDefaultUnlessPositiveAndNeverUnbounded(int given, int expected)
    {
        var req = new HttpRouter().BuildRequest("x", "GET", null, null, string.Empty, null, false, given, null);
        Assert.Equal(expected, req.Timeout);
    }

    [Fact]
    public void AProcessedUrlGivesTheProtocolRouterItsHostAndPath()
    {
        var router = new KelvarnHttpRouter { ServerUrlProcessed = "https://game.example:8443//vorlanix/api/v1/c2s_message " };

        // The doubled slash after the port and the trailing space must both be gone; the port
        // stays with the host.
        Assert.Equal(("https://game.example:8443", "vorlanix/api/v1/c2s_message"), (router.ServerUrl, router.RequestUri));
        // A path given by the caller wins; an empty one falls back to the path taken from the
        // processed URL.
        Assert.Equal(("x", "vorlanix/api/v1/c2s_message"), (router.CurRequestUri("x"), router.CurRequestUri("")));
        router.ServerUrl = "http://other";
        // Setting ServerUrl directly drops the stored path, so a path from the old address is not
        // carried over to the new host.
        Assert.Equal(string.Empty, router.RequestUri);
    }

    private sealed class Tracing(string name, List<string> trace) : HttpFilter
    {
        public override string Name => name;

        public override void OnRequest(HttpRequest req)
        {
            trace.Add(name + ">");
            // A filter has to hand the request on itself; without this call the filters after it
            // would not see the request. OnResponse does the same for responses.
            NextRequest(req);
        }

        public override void OnResponse(HttpRequest req, HttpResponse res)
        {
            trace.Add(name + "<");
            NextResponse(req, res);
        }
    }

    [Fact]
    public void FiltersRunFirstToLastBothWaysAndCanBeFoundAndRemoved()
    {
        using var log = new LogCapture();
        var trace = new List<string>();
        var manager = new HttpManager();
        // Start comes before MainRouter is read, which is nullable and taken here as present.
        manager.Start();
        var router = manager.MainRouter!;
        var one = new Tracing("one", trace);
        router.AddFilter(one);
        router.AddFilter(new Tracing("two", trace));
        // Adding null must leave the chain unchanged; the trace below has no gap or failure from
        // it.
        router.AddFilter(null);
        Assert.Same(one, router.GetFilter("one"));
        Assert.IsType<Tracing>(router.GetFilter<Tracing>());

        var req = router.CreateRequest();
        req.Handler = (_, _) => trace.Add("handler");
        router.SendRequest(req);
        router.HandleResponse(req, router.CreateResponse());
        router.RemoveFilter(one);
        router.HandleResponse(req, router.CreateResponse());

        // Responses pass the filters in the same order as requests, not in reverse, and the
        // handler comes last. After one is removed, the second response meets only two and the
        // handler.
        Assert.Equal(["one>", "two>", "one<", "two<", "handler", "two<", "handler"], trace);
        Assert.Null(router.GetFilter("one"));
        manager.Release();
    }

    [Fact]
    public void TheInspectDumpHidesCookiesAndTokensButShowsTheRest()
    {
        var lines = new List<string>();
        void OnLine(string text, string stack, Platform.LogType type)
        {
            // Log callbacks may come from another thread, so additions to the list are locked.
            lock (lines)
            {
                lines.Add(text);
            }
        }

        var onLineCapture = LogCapture.Listen(OnLine);
        var req = new DefaultHttpRequest { Scheme = "http", Host = "127.0.0.1", Uri = "/a", Method = "POST", Data = [1, 2] };
        req.Headers["Cookie"] = "session=abc123";
        req.Headers[KelvarnSessionFilter.HeaderName] = "tok-456";
        req.Headers["X-Trace"] = "7";

        new InspectFilter().DumpReq(req);
        // Listening ends before the lines are joined, because the join reads the list without
        // taking the lock.
        onLineCapture.Dispose();

        var text = string.Join("\n", lines);
        Assert.Contains("http req:http://127.0.0.1/a", text, StringComparison.Ordinal);
        // Proves that headers are dumped at all; without it, the two absence checks below would
        // also pass on a dump with no headers.
        Assert.Contains("X-Trace=7", text, StringComparison.Ordinal);
        Assert.Contains("method:POST,timeout:15000,gzip:False", text, StringComparison.Ordinal);
        Assert.DoesNotContain("abc123", text, StringComparison.Ordinal);
        Assert.DoesNotContain("tok-456", text, StringComparison.Ordinal);
    }
}
