namespace Vorlanix.Network;

/// <summary>
/// One link of a router's chain. Requests run from the first filter to the last and then to the manager's
/// queue; responses run the same way and then to the request's handler. Main thread only.
/// </summary>
public class HttpFilter
{
    public HttpRouter? Owner { get; set; }

    public HttpFilter? Next { get; set; }

    public virtual string Name => string.Empty;

    public virtual void OnRequest(HttpRequest req) => NextRequest(req);

    public virtual void OnResponse(HttpRequest req, HttpResponse res) => NextResponse(req, res);

    protected void NextRequest(HttpRequest req)
    {
        if (Next is not null)
        {
            Next.OnRequest(req);
        }
        else
        {
            Owner?.Enqueue(req);
        }
    }

    protected void NextResponse(HttpRequest req, HttpResponse res)
    {
        if (Next is not null)
        {
            Next.OnResponse(req, res);
        }
        else
        {
            req.Handler?.Invoke(req, res);
        }
    }
}
