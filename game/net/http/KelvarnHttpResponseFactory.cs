/*
 * Makes the reply type HandleMessage requires before it dispatches to a handler.
 */
namespace Vorlanix.Network;

public sealed class KelvarnHttpResponseFactory : HttpResponseFactory
{
    public HttpResponse Create() => new KelvarnHttpResponse();
}
