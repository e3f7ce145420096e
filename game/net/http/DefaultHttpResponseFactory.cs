/*
 * Gives a router a new plain response on each call.
 */
namespace Vorlanix.Network;

public sealed class DefaultHttpResponseFactory : HttpResponseFactory
{
    public HttpResponse Create() => new DefaultHttpResponse();
}
