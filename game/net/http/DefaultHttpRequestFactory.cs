/*
 * Gives a router a new plain request on each call.
 */
namespace Vorlanix.Network;

public sealed class DefaultHttpRequestFactory : HttpRequestFactory
{
    public HttpRequest Create() => new DefaultHttpRequest();
}
