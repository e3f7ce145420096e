using System.Collections.Frozen;
using System.Net;
using System.Net.Http.Headers;
using Platform;
using Tamrisk;

namespace Vorlanix.Network;

/// <summary>
/// Runs the HTTP exchanges of its routers on worker threads, one request per worker at a time, and never
/// throws to a caller: every failure becomes a response with a negative <see cref="HttpResponse.HttpCode"/>.
/// </summary>
public class HttpManager
{
    public const int DefaultRecvBufferSize = 1048576;
    public const int MaxRecvBufferSize = 16613376;

    /// <summary>The largest response body accepted by default; a larger one fails before it fills memory.</summary>
    public const int DefaultMaxResponseSize = 16777216;

    // Headers the client writes itself from the request's own data; setting them by hand would contradict it.
    private static readonly FrozenSet<string> sReservedHeaders = new[]
    {
        "Connection", "Content-Length", "Content-Type", "Host", "Transfer-Encoding", "Expect", "Keep-Alive",
        "Proxy-Connection", "Upgrade", "TE", "Trailer", "Accept-Encoding",
    }.ToFrozenSet(StringComparer.OrdinalIgnoreCase);

    private readonly int connPoolSize;
    private readonly int recvBufferSize;
    private readonly Dictionary<string, HttpRouter> extraRouters = new();
    private readonly CookieContainer cookieContainer = new();
    private readonly Queue<HttpContext> ctxQ = new();
    private readonly object mQueueLock = new();
    private readonly List<Thread> mWorkers = new();
    private volatile bool running;
    private int mGeneration;
    private HttpRouter? mainRouter;
    private HttpClient? mPlainClient;
    private HttpClient? mGzipClient;
    private CancellationTokenSource? mReleaseSource;

    public HttpManager()
        : this(1, DefaultRecvBufferSize)
    {
    }

    public HttpManager(int poolSize, int bufSize)
    {
        connPoolSize = Math.Clamp(poolSize, 1, 4);
        recvBufferSize = Math.Clamp(bufSize, DefaultRecvBufferSize, MaxRecvBufferSize);
    }

    public int ConnPoolSize => connPoolSize;

    public int RecvBufferSize => recvBufferSize;

    public bool IsRunning => running;

    /// <summary>The most bytes a response body may hold; also checked against the announced length before reading.</summary>
    public int MaxResponseSize { get; set; } = DefaultMaxResponseSize;

    /// <summary>Worker threads started so far; they start with the first request, so an idle manager costs none.</summary>
    public int WorkerCount
    {
        get
        {
            lock (mQueueLock)
            {
                return mWorkers.Count(t => t.IsAlive);
            }
        }
    }

    public HttpRouter? MainRouter
    {
        get => mainRouter;
        set
        {
            if (mainRouter is not null)
            {
                mainRouter.Release();
                mainRouter.Owner = null;
            }

            mainRouter = value;
            if (value is not null)
            {
                value.Owner = this;
            }
        }
    }

    public T? MainRouterAs<T>() where T : HttpRouter => mainRouter as T;

    public HttpRouter? ExtraRouter(string name) => extraRouters.TryGetValue(name, out var r) ? r : null;

    public T? ExtraRouterAs<T>(string name) where T : HttpRouter => ExtraRouter(name) as T;

    public void AddExtraRouter(string name, HttpRouter r)
    {
        if (r is null || extraRouters.ContainsKey(name))
        {
            return;
        }

        r.Owner = this;
        extraRouters[name] = r;
    }

    public void RemoveExtraRouter(string name)
    {
        if (!extraRouters.Remove(name, out var r))
        {
            return;
        }

        r.Release();
        r.Owner = null;
    }

    public void Start()
    {
        if (running)
        {
            return;
        }

        Interlocked.Increment(ref mGeneration);
        mReleaseSource = new CancellationTokenSource();
        mPlainClient = MakeClient(DecompressionMethods.None);
        mGzipClient = MakeClient(DecompressionMethods.GZip | DecompressionMethods.Deflate);
        running = true;
        InitRouters();
    }

    protected virtual void InitRouters() => MainRouter = new HttpRouter();

    /// <summary>Queues a request for a worker; any thread. A manager that is not running answers it at once as failed.</summary>
    public void Request(HttpRouter router, HttpRequest req)
    {
        if (!running)
        {
            FLog.Warning("http manager is not running, request to " + req.Uri + " fails");
            router.RecvResponse(req, MakeResponse(router, (int)HttpError.ERR_SYSTEM, new Dictionary<string, string>(), null));
            return;
        }

        lock (mQueueLock)
        {
            ctxQ.Enqueue(new HttpContext(router, req, null));
            StartWorkersLocked();
            Monitor.Pulse(mQueueLock);
        }
    }

    /// <summary>Main thread: hands finished responses to their handlers, main router first.</summary>
    public void Update()
    {
        mainRouter?.Dispatch();
        if (extraRouters.Count == 0)
        {
            // Called at every fixed step: no copy of an empty set.
            return;
        }

        foreach (var r in extraRouters.Values.ToList())
        {
            r.Dispatch();
        }
    }

    /// <summary>Stops the workers and drops every queued request; an exchange in flight is cut short.</summary>
    public void Release()
    {
        // Under the queue lock: a worker delivers an answer only while it sees the manager running, so once this
        // is set no answer of an exchange cut short here reaches a router after the routers are cleared below.
        lock (mQueueLock)
        {
            running = false;
        }

        mainRouter?.Release();
        foreach (var r in extraRouters.Values)
        {
            r.Release();
        }

        lock (mQueueLock)
        {
            ctxQ.Clear();
            mWorkers.Clear();
            Monitor.PulseAll(mQueueLock);
        }

        mReleaseSource?.Cancel();
        mPlainClient?.Dispose();
        mGzipClient?.Dispose();
        mPlainClient = null;
        mGzipClient = null;
    }

    private HttpClient MakeClient(DecompressionMethods decompression)
    {
        var handler = new SocketsHttpHandler
        {
            CookieContainer = cookieContainer,
            UseCookies = true,
            AutomaticDecompression = decompression,
            MaxAutomaticRedirections = 5,
            ConnectTimeout = TimeSpan.FromMilliseconds(HttpRequest.MaxTimeout),
        };

        // Each request carries its own time-out; the client's must not cut a longer one short.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    private void StartWorkersLocked()
    {
        mWorkers.RemoveAll(t => !t.IsAlive);
        while (mWorkers.Count < connPoolSize)
        {
            var generation = Volatile.Read(ref mGeneration);
            // A worker serves the game that started it.
            var game = Platform.ProcessState.Current;
            var worker = new Thread(() =>
            {
                game.MakeCurrent();
                Process(generation);
            }) { IsBackground = true, Name = "http worker " + mWorkers.Count };
            mWorkers.Add(worker);
            worker.Start();
        }
    }

    private void Process(int generation)
    {
        try
        {
            // A worker of an earlier start leaves even when the manager has been started again meanwhile.
            while (running && generation == Volatile.Read(ref mGeneration))
            {
                HttpContext? ctx = null;
                lock (mQueueLock)
                {
                    if (ctxQ.Count > 0)
                    {
                        ctx = ctxQ.Dequeue();
                    }
                    else
                    {
                        // Woken by a new request or by release; the bound keeps a missed pulse from stalling it.
                        Monitor.Wait(mQueueLock, 100);
                    }
                }

                if (ctx is null)
                {
                    continue;
                }

                var res = DoRequest(ctx.router, ctx.req);
                lock (mQueueLock)
                {
                    // Released (or started again) meanwhile: the request was dropped with the rest, and its
                    // handler must not run after all.
                    if (running && generation == Volatile.Read(ref mGeneration))
                    {
                        ctx.router.RecvResponse(ctx.req, res);
                    }
                }
            }
        }
        catch (ThreadInterruptedException)
        {
            FLog.Info("http thread is abort");
        }
        catch (Exception e)
        {
            FLog.Error(e.Message);
        }
    }

    /// <summary>One blocking exchange on a worker thread; always gives a response.</summary>
    protected HttpResponse DoRequest(HttpRouter router, HttpRequest req)
    {
        // Each exchange collects its own headers: workers must not share one table.
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        byte[]? body = null;
        int code;
        var client = req.Gzip ? mGzipClient : mPlainClient;
        var release = mReleaseSource;
        if (client is null || release is null || release.IsCancellationRequested)
        {
            return MakeResponse(router, (int)HttpError.ERR_SYSTEM, headers, null);
        }

        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(release.Token);
        timeout.CancelAfter(Math.Clamp(req.Timeout, 1, HttpRequest.MaxTimeout));
        HttpResponseMessage? response = null;
        Stream? stream = null;
        try
        {
            using var message = new HttpRequestMessage(new HttpMethod(req.Method.ToUpperInvariant()), req.UrlWithQueries());
            var data = req.Encode();
            if (data is { Length: > 0 })
            {
                message.Content = new ByteArrayContent(data);
                if (!string.IsNullOrEmpty(req.BodyType) && !message.Content.Headers.TryAddWithoutValidation("Content-Type", req.BodyType))
                {
                    PlatformLog.Warning("body type can not be set:" + req.BodyType);
                }
            }

            foreach (var (name, value) in req.Headers)
            {
                if (sReservedHeaders.Contains(name))
                {
                    PlatformLog.Warning("restricted header can not be set:" + name);
                    continue;
                }

                if (!message.Headers.TryAddWithoutValidation(name, value) && message.Content?.Headers.TryAddWithoutValidation(name, value) != true)
                {
                    PlatformLog.Warning("restricted header can not be set:" + name);
                }
            }

            response = client.Send(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
            CopyHeaders(response.Headers, headers);
            CopyHeaders(response.Content.Headers, headers);
            if (!response.IsSuccessStatusCode)
            {
                PlatformLog.Error(string.Format("Http Exception! status:{0},msg:{1}", "ProtocolError", "the server answered " + (int)response.StatusCode));
                PlatformLog.Error("http status code:" + response.StatusCode);
                return MakeResponse(router, (int)HttpError.ERR_HTTP, headers, null);
            }

            var announced = response.Content.Headers.ContentLength;
            if (announced > MaxResponseSize)
            {
                throw new InvalidDataException("response announces " + announced + " bytes, more than " + MaxResponseSize);
            }

            stream = response.Content.ReadAsStream(timeout.Token);
            body = ReadBody(stream, timeout.Token);
            code = (int)response.StatusCode;
        }
        catch (Exception) when (release.IsCancellationRequested)
        {
            // Released while on the wire: not a failure of the exchange, and nobody will read its answer.
            PlatformLog.Info("http request to " + req.Uri + " cut short by the release of its manager");
            code = (int)HttpError.ERR_SYSTEM;
            body = null;
        }
        catch (OperationCanceledException)
        {
            PlatformLog.Error(string.Format("Http Exception! status:{0},msg:{1}", "Timeout", "no answer within " + req.Timeout + " ms"));
            code = (int)HttpError.ERR_HTTP;
            body = null;
        }
        catch (HttpRequestException e)
        {
            PlatformLog.Error(string.Format("Http Exception! status:{0},msg:{1}", e.HttpRequestError, e.Message));
            code = (int)HttpError.ERR_HTTP;
            body = null;
        }
        catch (Exception e)
        {
            PlatformLog.Exception(e, "http request");
            code = (int)HttpError.ERR_SYSTEM;
            body = null;
        }
        finally
        {
            stream?.Dispose();
            response?.Dispose();
        }

        return MakeResponse(router, code, headers, body);
    }

    private byte[] ReadBody(Stream stream, CancellationToken token)
    {
        var buffer = new byte[recvBufferSize];
        var read = 0;
        while (true)
        {
            var want = Math.Min(recvBufferSize, buffer.Length - read);
            var n = stream.ReadAsync(buffer.AsMemory(read, want), token).AsTask().GetAwaiter().GetResult();
            if (n < 0)
            {
                throw new InvalidDataException("read data from response less than zero size:" + n);
            }

            if (n == 0)
            {
                return buffer.AsSpan(0, read).ToArray();
            }

            if (n > want)
            {
                throw new InvalidDataException("read data more than buffer size:" + n + "," + buffer.Length);
            }

            read += n;
            if (read > MaxResponseSize)
            {
                throw new InvalidDataException("response is longer than " + MaxResponseSize + " bytes");
            }

            if (read == buffer.Length)
            {
                // One byte past the cap is room enough to tell a body of exactly the cap from a longer one,
                // so a peer that never stops sending cannot make the worker hold more than that.
                Array.Resize(ref buffer, (int)Math.Min((long)read + recvBufferSize, (long)MaxResponseSize + 1));
            }
        }
    }

    private static void CopyHeaders(HttpHeaders from, Dictionary<string, string> to)
    {
        foreach (var (name, values) in from)
        {
            to[name] = string.Join(", ", values);
        }
    }

    private static HttpResponse MakeResponse(HttpRouter router, int code, Dictionary<string, string> headers, byte[]? body)
    {
        var res = router.CreateResponse();
        res.HttpCode = code;
        foreach (var (k, v) in headers)
        {
            res.Headers[k] = v;
        }

        res.Decode(body);
        return res;
    }
}
