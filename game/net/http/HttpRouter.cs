/*
 * Carries an exchange from a Get or Post call to its handler. BuildRequest fills a request from
 * the server address, SendRequest passes it through the linked filters, and Enqueue gives it to
 * the owning manager. The finished exchange comes back through RecvResponse into a locked queue
 * and waits there until Dispatch runs the filters' response side and then the handler. A router
 * without an owner answers through the same queue, so no handler runs until Dispatch is called.
 */
using System.Text;
using Tamrisk;

namespace Vorlanix.Network;

/// <summary>
/// Builds requests for one server, runs them through its filters to the manager's workers, and hands the
/// responses back on the main thread in <see cref="Dispatch"/>.
/// </summary>
public class HttpRouter
{
    public delegate void HttpHandler(HttpRequest req, HttpResponse res);

    /// <summary>
    /// Guards ctxQ, which worker threads fill and Dispatch empties. The filter chain is not covered
    /// by it.
    /// </summary>
    private readonly object mQueueLock = new();
    private readonly Queue<HttpContext> ctxQ = new();
    private HttpFilter? rootFilter;
    private string mServerUrl = string.Empty;
    private string mServerUrlProcessed = string.Empty;

    public HttpRouter()
        : this(new DefaultHttpRequestFactory(), new DefaultHttpResponseFactory())
    {
    }

    public HttpRouter(HttpRequestFactory requestFactory, HttpResponseFactory responseFactory)
    {
        HttpRequestFactory = requestFactory ?? new DefaultHttpRequestFactory();
        HttpResponseFactory = responseFactory ?? new DefaultHttpResponseFactory();
    }

    public HttpManager? Owner { get; set; }

    public HttpRequestFactory HttpRequestFactory { get; }

    public HttpResponseFactory HttpResponseFactory { get; }

    /// <summary>
    /// Scheme and Host are worked out from this property at each read, so an override or a new
    /// value reaches the requests built afterwards; those already built keep the address they were
    /// given.
    /// </summary>
    public virtual string ServerUrl
    {
        get => mServerUrl;
        set => mServerUrl = value ?? string.Empty;
    }

    public virtual string ServerUrlProcessed
    {
        get => mServerUrlProcessed;
        set => mServerUrlProcessed = value ?? string.Empty;
    }

    public string Scheme
    {
        get
        {
            var url = ServerUrl;
            if (string.IsNullOrEmpty(url))
            {
                return string.Empty;
            }

            var colon = url.IndexOf(':');
            return colon < 0 ? url : url[..colon];
        }
    }

    public string Host => string.IsNullOrEmpty(ServerUrl) ? string.Empty : ServerUrl.Replace(Scheme + "://", string.Empty, StringComparison.Ordinal);

    /// <summary>Finished exchanges waiting for the main thread.</summary>
    public int PendingResponses
    {
        get
        {
            lock (mQueueLock)
            {
                return ctxQ.Count;
            }
        }
    }

    /// <summary>
    /// Drops the waiting responses without running their handlers. The filters and the server
    /// address stay in place.
    /// </summary>
    public virtual void Release()
    {
        lock (mQueueLock)
        {
            ctxQ.Clear();
        }
    }

    /// <summary>Hands every finished exchange to its handler, including those that finish while the batch runs.</summary>
    public virtual void Dispatch()
    {
        while (ctxQ.Count > 0)
        {
            HttpContext[] batch;
            // The batch is copied under the lock and handled outside it, so workers can queue more
            // answers while handlers run. The outer loop then picks those up in another round.
            lock (mQueueLock)
            {
                batch = ctxQ.ToArray();
                ctxQ.Clear();
            }

            foreach (var ctx in batch)
            {
                try
                {
                    // The response is never null here, because RecvResponse queues each context
                    // with the one it was given.
                    HandleResponse(ctx.req, ctx.rsp!);
                }
                catch (Exception e)
                {
                    // One broken handler must not cost the other responses of the batch.
                    FLog.Error("http response handler failed: " + e.Message);
                }
            }
        }
    }

    /// <summary>
    /// A filter passes the request on by calling NextRequest; one that does not call it ends the
    /// chain there, and the request never reaches the manager.
    /// </summary>
    public virtual void SendRequest(HttpRequest req)
    {
        if (rootFilter is not null)
        {
            rootFilter.OnRequest(req);
        }
        else
        {
            Enqueue(req);
        }
    }

    /// <summary>Worker thread: queues the finished exchange for the main thread.</summary>
    public virtual void RecvResponse(HttpRequest req, HttpResponse res)
    {
        lock (mQueueLock)
        {
            ctxQ.Enqueue(new HttpContext(this, req, res));
        }
    }

    public virtual void HandleResponse(HttpRequest req, HttpResponse res)
    {
        if (rootFilter is not null)
        {
            rootFilter.OnResponse(req, res);
        }
        else
        {
            req.Handler?.Invoke(req, res);
        }
    }

    /// <summary>The end of the request chain: to the manager, or, with none, straight back as a failed exchange.</summary>
    internal void Enqueue(HttpRequest req)
    {
        if (Owner is { } owner)
        {
            owner.Request(this, req);
            return;
        }

        // A request with nowhere to go still gets its answer, so a caller waiting on it is not left hanging.
        FLog.Error("http router has no manager, request to " + req.Uri + " fails");
        // The failure goes through the queue instead of straight to the handler, so the handler
        // runs in Dispatch and not inside the caller's own SendRequest.
        var res = CreateResponse();
        res.HttpCode = (int)HttpError.ERR_SYSTEM;
        res.Decode(null);
        RecvResponse(req, res);
    }

    public void AddFilter(HttpFilter? f)
    {
        if (f is null)
        {
            return;
        }

        // The last filter must have no Next, since that is how a filter knows to hand the request
        // to its Owner. Filters run in the order they were added.
        f.Owner = this;
        f.Next = null;
        if (rootFilter is null)
        {
            rootFilter = f;
            return;
        }

        var last = rootFilter;
        while (last.Next is not null)
        {
            last = last.Next;
        }

        last.Next = f;
    }

    public void RemoveFilter(HttpFilter? f)
    {
        if (f is null)
        {
            return;
        }

        f.Owner = null;
        if (ReferenceEquals(rootFilter, f))
        {
            rootFilter = f.Next;
            f.Next = null;
            return;
        }

        // Looks for the filter before f and links it past f: with A, B, C, removing B makes A
        // point to C.
        for (var cur = rootFilter; cur is not null; cur = cur.Next)
        {
            if (ReferenceEquals(cur.Next, f))
            {
                cur.Next = f.Next;
                f.Next = null;
                return;
            }
        }
    }

    public HttpFilter? GetFilter(string name)
    {
        for (var cur = rootFilter; cur is not null; cur = cur.Next)
        {
            if (cur.Name == name)
            {
                return cur;
            }
        }

        return null;
    }

    /// <summary>
    /// Gives the first match in chain order; a filter of a type derived from T matches too.
    /// </summary>
    public T? GetFilter<T>() where T : HttpFilter
    {
        for (var cur = rootFilter; cur is not null; cur = cur.Next)
        {
            if (cur is T t)
            {
                return t;
            }
        }

        return null;
    }

    public HttpRequest CreateRequest() => HttpRequestFactory.Create();

    public HttpResponse CreateResponse() => HttpResponseFactory.Create();

    /// <summary>
    /// Copies queries and user data into the request, so later changes to the caller's dictionaries
    /// do not reach it. The body array is shared, not copied. The path is normalised: "a/b/"
    /// becomes "/a/b", and null becomes "/".
    /// </summary>
    public HttpRequest BuildRequest(string uri, string method, IReadOnlyDictionary<string, string>? queries, byte[]? data, string bodyType, HttpHandler? h, bool gzip, int timeout, IReadOnlyDictionary<string, object?>? udata)
    {
        var req = CreateRequest();
        req.Scheme = Scheme;
        req.Host = Host;
        req.Uri = "/" + (uri ?? string.Empty).Trim('/');
        req.Method = method;
        req.Data = data;
        req.BodyType = bodyType ?? string.Empty;
        req.Gzip = gzip;
        if (queries is not null)
        {
            foreach (var (k, v) in queries)
            {
                req.Queries[k] = v;
            }
        }

        // Zero or less keeps the request's default of 15000 ms; 200000 is cut to 120000.
        if (timeout > 0)
        {
            req.Timeout = Math.Min(timeout, HttpRequest.MaxTimeout);
        }

        if (udata is not null)
        {
            foreach (var (k, v) in udata)
            {
                req.UserData[k] = v;
            }
        }

        if (h is not null)
        {
            req.Handler = (rq, rs) => h(rq, rs);
        }

        return req;
    }

    /// <summary>
    /// Returns without waiting for the answer, which reaches h in a later Dispatch; a null h means
    /// the answer is dropped after the filters.
    /// </summary>
    public void Get(string uri, IReadOnlyDictionary<string, string>? queries, HttpHandler? h, bool gzip = false, int timeout = 0, IReadOnlyDictionary<string, object?>? udata = null)
    {
        SendRequest(BuildRequest(uri, "GET", queries, null, string.Empty, h, gzip, timeout, udata));
    }

    public void Post(string uri, byte[]? data, HttpHandler? h, bool gzip = false, int timeout = 0, IReadOnlyDictionary<string, object?>? udata = null)
    {
        SendRequest(BuildRequest(uri, "POST", null, data, "application/octet-stream", h, gzip, timeout, udata));
    }

    public void PostString(string uri, string msg, HttpHandler? h, bool gzip = false, int timeout = 0, IReadOnlyDictionary<string, object?>? udata = null)
    {
        SendRequest(BuildRequest(uri, "POST", null, Encoding.UTF8.GetBytes(msg ?? string.Empty), "text/plain; charset=utf-8", h, gzip, timeout, udata));
    }

    /// <summary>
    /// Serializes msg before the request is sent, so changing the message afterwards does not alter
    /// the body.
    /// </summary>
    public void PostPbMsg<T>(string uri, T msg, HttpHandler? h, bool gzip = false, int timeout = 0, IReadOnlyDictionary<string, object?>? udata = null)
    {
        SendRequest(BuildRequest(uri, "POST", null, ProtoBufUtil.Serialize(msg), "application/x-protobuf", h, gzip, timeout, udata));
    }
}
