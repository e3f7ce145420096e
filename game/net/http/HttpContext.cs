namespace Vorlanix.Network;

/// <summary>One request on its way: the router it came from, the request, and its response once there is one.</summary>
public sealed class HttpContext
{
    public HttpContext(HttpRouter router, HttpRequest req, HttpResponse? rsp)
    {
        this.router = router;
        this.req = req;
        this.rsp = rsp;
    }

    public HttpRouter router { get; }

    public HttpRequest req { get; }

    public HttpResponse? rsp { get; }
}
